using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Ui;

/// <summary>
/// A headless world with a scripted pointer: the mouse (reported as finger 0, the way the desktop does)
/// and extra fingers, turned into touches by the same tracker the desktop uses.
/// </summary>
internal sealed class UiScene
{
    readonly TouchTracker tracker = new();
    readonly Dictionary<int, Vector2> fingers = new();
    double clock;

    /// <param name="unwatched">A world nobody watches (as headless matches are), which may leave out looks-only work.</param>
    public UiScene(bool unwatched = false)
    {
        Backend = new HeadlessBackend { Script = Apply };
        Log = new Log();
        Log.AddSink(Lines);
        World = new World(new WorldOptions { Backend = Backend, Log = Log, Unwatched = unwatched });
    }

    public HeadlessBackend Backend { get; }
    public World World { get; }
    public Log Log { get; }
    public MemoryLogSink Lines { get; } = new();

    /// <summary>Mouse position in window pixels, origin lower left.</summary>
    public Vector2 Mouse { get; set; }
    public bool MouseDown { get; set; }

    /// <summary>Keys held, as the keyboard reports them.</summary>
    public HashSet<Key> Keys { get; } = new();

    /// <summary>Gamepad face buttons held (0 bottom, 1 right, 2 left, 3 top); a gamepad is connected while any is listed.</summary>
    public HashSet<int> PadButtons { get; } = new();

    /// <summary>Holds <paramref name="key"/> for one frame, then lets go for one.</summary>
    public void Tap(Key key)
    {
        Keys.Add(key);
        World.RunFrames(1);
        Keys.Remove(key);
        World.RunFrames(1);
    }

    /// <summary>Characters to type at the next frame.</summary>
    public List<char> Typing { get; } = new();

    public void Finger(int id, Vector2 position) => fingers[id] = position;
    public void Lift(int id) => fingers.Remove(id);

    void Apply(int frame, InputState state)
    {
        clock += HeadlessBackend.FrameSeconds;
        state.MousePosition = Mouse;
        state.MouseButtons[0] = MouseDown;
        Array.Clear(state.Keys);
        foreach (var key in Keys) state.Keys[(int)key] = true;
        state.GamepadConnected = PadButtons.Count > 0;
        for (int i = 0; i < state.GamepadButtons.Length; i++) state.GamepadButtons[i] = PadButtons.Contains(i);
        state.TypedCharacters.AddRange(Typing);
        Typing.Clear();
        tracker.BeginFrame(clock);
        if (MouseDown) tracker.Down(0, Mouse);
        foreach (var (id, position) in fingers) tracker.Down(id, position);
        tracker.EndFrame(state.Touches);
    }

    /// <summary>Holds the mouse at <paramref name="press"/> for a few frames, then lets go at <paramref name="release"/>.</summary>
    public void Click(Vector2 press, Vector2 release)
    {
        Mouse = press;
        MouseDown = true;
        World.RunFrames(3);
        Mouse = release;
        World.RunFrames(2);
        MouseDown = false;
        World.RunFrames(2);
    }

    public void Click(Vector2 at) => Click(at, at);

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
