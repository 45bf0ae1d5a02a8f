using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Ui;

/// <summary>
/// A headless world with a scripted pointer: the mouse (reported as finger 0, the way the desktop does)
/// and extra fingers, turned into touches by the same tracker the desktop uses.
/// </summary>
internal sealed class UiScene
{
    /// <param name="unwatched">A world nobody watches (as headless matches are), which may leave out looks-only work.</param>
    public UiScene(bool unwatched = false)
    {
        Backend = new HeadlessBackend { Script = Input.Apply };
        Log = new Log();
        Log.AddSink(Lines);
        World = new World(new WorldOptions { Backend = Backend, Log = Log, Unwatched = unwatched });
        Input.World = World;
    }

    public HeadlessBackend Backend { get; }
    public World World { get; }
    public Log Log { get; }
    public MemoryLogSink Lines { get; } = new();

    /// <summary>The keys, gamepad, mouse (as finger 0), more fingers and typing that the frames read.</summary>
    public ScriptedInput Input { get; } = new();

    public Canvas Canvas(string name, int sortingOrder = 0)
    {
        var canvas = World.CreateObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element on <paramref name="parent"/>, anchored at its lower left, at a reference position and size.</summary>
    public GameObject Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var gameObject = World.CreateObject(name, parent);
        gameObject.AddComponent<RectTransform>().Place(Vector2.Zero, position, size);
        return gameObject;
    }

    /// <summary>A button with an image, counting its clicks in <paramref name="clicks"/>.</summary>
    public UiButton Button(string name, Transform parent, Vector2 position, Vector2 size, Counter clicks)
    {
        var gameObject = Element(name, parent, position, size);
        gameObject.AddComponent<UiImage>();
        var button = gameObject.AddComponent<UiButton>();
        button.onClick.AddListener(clicks.Add);
        return button;
    }
}

internal sealed class Counter
{
    public int Count { get; private set; }
    public void Add() => Count++;
}
