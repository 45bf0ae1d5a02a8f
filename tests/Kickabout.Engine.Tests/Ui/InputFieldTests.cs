/*
 * Tests a text field from focus to end of entry: typed characters, caret moves, the character
 * limit, the placeholder and the onEndEdit event. Form builds a ready field, a click on OnField
 * focuses it, and Type feeds characters for one frame. Keys typed without focus are lost, so the
 * click must come first.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Ui;

public class InputFieldTests
{
    static readonly Vector2 OnField = new(200, 120);

    /// <summary>
    /// The label and hint are children of the box that carries the field. A limit of 0 means no
    /// limit. Each end of an entry adds the text of that moment to ended, so the list shows both
    /// how often it fired and with what.
    /// </summary>
    static (UiScene scene, UiInputField field, UiText label, UiText hint, List<string> ended) Form(int limit = 0)
    {
        var scene = new UiScene();
        var canvas = scene.Canvas("Canvas");
        var box = scene.Element("AppName", canvas.Transform, new Vector2(100, 100), new Vector2(300, 40));
        box.AddComponent<UiImage>();
        var label = scene.World.CreateObject("Text", box.Transform).AddComponent<UiText>();
        var hint = scene.World.CreateObject("Placeholder", box.Transform).AddComponent<UiText>();
        hint.text = "Package id";
        var field = box.AddComponent<UiInputField>();
        field.textComponent = label;
        field.placeholder = hint;
        field.characterLimit = limit;
        var ended = new List<string>();
        field.onEndEdit.AddListener(() => ended.Add(field.text));
        scene.World.Frame();
        return (scene, field, label, hint, ended);
    }

    /// <summary>
    /// The whole string arrives in a single frame, so the field must handle several characters,
    /// backspaces and line breaks in order within one update.
    /// </summary>
    static void Type(UiScene scene, string keys)
    {
        scene.Input.Typing.AddRange(keys);
        scene.World.Frame();
    }

    [Fact]
    public void AClickFocusesItAndTypingShowsWithACaretWhileTheHintHides()
    {
        var (scene, field, label, hint, _) = Form();
        Type(scene, "ignored before focus");
        Assert.Equal("", field.text);
        Assert.True(hint.Enabled);

        scene.Input.Click(OnField);
        Type(scene, "com.maker.app");

        Assert.True(field.isFocused);
        Assert.Equal("com.maker.app", label.text);
        Assert.False(hint.Enabled);
        Assert.Contains(scene.World.Ui.CollectDrawList().ToArray(), i => i.Kind == UiDrawKind.Text && i.Text == "com.maker.app");
        // The caret blinks on real time; within a second it is shown at the end at least once.
        bool caretSeen = false;
        for (int i = 0; i < 60 && !caretSeen; i++)
        {
            scene.World.Frame();
            caretSeen = label.CaretIndex == field.text.Length;
        }
        Assert.True(caretSeen);
    }

    [Theory]
    [InlineData("abc\b\bd", 0, "ad")]
    [InlineData("\b\bxy", 0, "xy")]   // backspace at the start does nothing
    [InlineData("abcdef", 4, "abcd")] // the limit stops typing
    [InlineData("a\tb", 0, "ab")]     // control characters are not text
    public void TypingEditsAtTheCaret(string keys, int limit, string expected)
    {
        var (scene, field, _, _, _) = Form(limit);
        scene.Input.Click(OnField);
        Type(scene, keys);
        // For "abc\b\bd" the two backspaces take c and b, and d then lands after a, giving "ad".
        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void LeftMovesTheCaretSoTypingInsertsBeforeIt()
    {
        var (scene, field, _, _, _) = Form();
        scene.Input.Click(OnField);
        Type(scene, "ac");
        // Left is down for exactly one frame and up for the next, so the caret moves once, from 2
        // to 1. The b then goes in between a and c and leaves the caret at 2.
        Action<int, InputState> holdLeft = (_, state) => state.Keys[(int)Key.Left] = true;
        scene.Backend.Script += holdLeft;
        scene.World.Frame();
        scene.Backend.Script -= holdLeft;
        scene.World.Frame();
        Type(scene, "b");
        Assert.Equal(("abc", 2), (field.text, field.caretPosition));
    }

    [Fact]
    public void EnterOrAPressElsewhereEndsTheEntryOnce()
    {
        var (scene, field, _, _, ended) = Form();
        scene.Input.Click(OnField);
        // The line break ends the entry, and the rest of the same batch must not reach the text.
        Type(scene, "one\nignored");
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "one" }, ended);

        scene.Input.Click(OnField);
        // Focusing again keeps the old text and appends to it, so the second entry is "one!".
        Type(scene, "!");
        // The field spans x 100 to 400 and y 100 to 140, so this press lands outside and ends the
        // entry.
        scene.Input.Click(new Vector2(900, 600));
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "one", "one!" }, ended);
    }
}
