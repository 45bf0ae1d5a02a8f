using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Menus;
using Kickabout.Game.Core;
using Kickabout.Game.Joystick;
using Kickabout.Game.Ui;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// "Scene 1" and "Scene 2": two screens that hand over to each other through the fader. Scene 1 also shows the
/// touch joystick at work, a stick on the left and a touch pad on the right, with what each reads; the match is
/// steered through the controls kit, so this is where the joystick can be tried.
/// </summary>
public static class DemoScenes
{
    /// <summary>The two scenes' names, as their buttons (<c>MainCamScene1</c>, <c>MainCamScene2</c>) ask for them.</summary>
    public const string Scene1 = "Scene 1", Scene2 = "Scene 2";

    static readonly Vector2 StickSize = new(160f, 160f), PadSize = new(360f, 240f);

    public static void Register(World world)
    {
        world.Scenes.Register(Scene1, BuildScene1);
        world.Scenes.Register(Scene2, BuildScene2);
    }

    static void BuildScene1(World world)
    {
        FaderTemplate.AddTo(world);
        // No striped canvas: the joysticks are legacy screen textures, drawn under every canvas.
        MenuBackdrop.AddCamera(world);
        var canvas = MenuKit.Canvas(world, "Canvas");
        var switcher = world.CreateObject("Main Camera switch").AddComponent<MainCamScene1>();
        MenuKit.Label(world, canvas.Transform, "Title", "Scene 1: the touch joystick", MenuKit.Top, new Vector2(0f, -30f), new Vector2(1000f, 70f), 48f);
        MenuKit.Button(world, canvas.Transform, "OpenScene2", "Scene 2", MenuKit.Bottom, new Vector2(-200f, 40f))
            .onClick.AddPersistentCall(switcher, nameof(MainCamScene1.OpenScene2Button));
        BackButton(world, canvas, new Vector2(200f, 40f));

        var stick = Joystick(world, "Stick", new Vector3(0.12f, 0.35f, 0f), StickSize, touchPad: false);
        var pad = Joystick(world, "Pad", new Vector3(0.6f, 0.3f, 0f), PadSize, touchPad: true);
        pad.fadeGUI = true;
        var readout = MenuKit.Label(world, canvas.Transform, "Readout", "", MenuKit.Center, new Vector2(0f, 200f), new Vector2(1100f, 50f), 30f);
        var reader = readout.GameObject.AddComponent<JoystickReadout>();
        reader.stick = stick;
        reader.pad = pad;
        reader.label = readout;
    }

    static void BuildScene2(World world)
    {
        FaderTemplate.AddTo(world);
        MenuBackdrop.Add(world);
        var canvas = MenuKit.Canvas(world, "Canvas");
        var switcher = world.CreateObject("Main Camera switch").AddComponent<MainCamScene2>();
        MenuKit.Label(world, canvas.Transform, "Title", "Scene 2", MenuKit.Center, new Vector2(0f, 120f), new Vector2(900f, 100f), 72f);
        MenuKit.Button(world, canvas.Transform, "OpenScene1", "Scene 1", MenuKit.Center, new Vector2(0f, -20f))
            .onClick.AddPersistentCall(switcher, nameof(MainCamScene2.OpenScene1Button));
        BackButton(world, canvas, new Vector2(0f, -120f), MenuKit.Center);
    }

    static void BackButton(World world, Canvas canvas, Vector2 position, Vector2? anchor = null)
    {
        var menu = world.CreateObject("Menu").AddComponent<MainMenu>();
        MenuKit.Button(world, canvas.Transform, "MainMenu", "Main menu", anchor ?? MenuKit.Bottom, position)
            .onClick.AddPersistentCall(menu, nameof(MainMenu.OpenNextLevel), Scenes.MainMenu);
    }

    /// <summary>A joystick on a legacy screen texture, placed by screen fractions as the scene editor does.</summary>
    static Joystick_Script Joystick(World world, string name, Vector3 screenFraction, Vector2 size, bool touchPad)
    {
        var control = world.CreateObject(name);
        control.Tag = Tags.joystick;
        control.Transform.Position = screenFraction;
        var gui = control.AddComponent<GuiTexture>();
        gui.texture = JoystickArt.Disc(touchPad);
        gui.pixelInset = new Rect(0f, 0f, size.X, size.Y);
        var joystick = control.AddComponent<Joystick_Script>();
        joystick.touchPad = touchPad;
        joystick.deadZone = new Vector2(0.2f, 0.2f);
        joystick.normalize = true;
        return joystick;
    }
}
