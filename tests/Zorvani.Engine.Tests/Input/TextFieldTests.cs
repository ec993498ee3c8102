/*
 * Checks how a TextField takes and gives up the keyboard, by sending taps, keys and text through a
 * HeadlessHost. Setup places one field at the world's origin, where the tests tap to focus it, and
 * logs its events as strings so that their order can be compared. Input sent to the host is
 * handled when it steps; TypeAndStep does both, while PressKey and Paste are followed by a step.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Input;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Timing;

namespace Zorvani.Engine.Tests.Input;

public class TextFieldTests
{
    private sealed class KeyReader : Component
    {
        public int Escapes;
        protected internal override void Update()
        {
            // Stands for game code that reacts to Escape but must ignore it while a field holds
            // the keyboard.
            if (!World.Input.IsTypingText && World.Input.KeyPressed(Key.Escape)) Escapes++;
        }
    }

    private static (HeadlessHost Host, TextField Field, List<string> Log) Setup(string text = "")
    {
        var world = new World(1);
        world.Screen.Resize(540, 1080);
        world.SortingLayers.Define("Default", "UI");
        world.CreateObject("camera").AddComponent(new Camera { OrthographicSize = 12.8f });
        var field = world.CreateObject("field").AddComponent(new TextField { Size = new Vector2(6, 1.2f) });
        var host = new HeadlessHost(world, new ManualClock(0.02));
        host.RunFrames(1);
        field.Text = text;
        // Handlers are attached after the starting text is set, so that assignment cannot appear
        // in the log.
        var log = new List<string>();
        field.Changed += t => log.Add("changed " + t);
        field.Submitted += t => log.Add("submitted " + t);
        field.Cancelled += () => log.Add("cancelled");
        field.FocusChanged += f => log.Add(f ? "focus" : "blur");
        return (host, field, log);
    }

    [Fact]
    public void Typing_goes_in_only_after_a_tap_gives_the_field_the_keyboard()
    {
        var (host, field, log) = Setup();
        host.TypeAndStep("ignored");
        Assert.Equal("", field.Text);

        host.TapWorld(Vector3.Zero);
        Assert.True(field.IsFocused);
        Assert.True(host.World.Input.IsTypingText);
        // The text and the Backspace are handled one after the other, so the log holds a change
        // for each: first "Имя 名", then "Имя ".
        host.TypeAndStep("Имя 名", Key.Backspace);
        host.Paste("42");
        host.Step();
        Assert.Equal("Имя 42", field.Text);
        host.PressKey(Key.Enter);
        host.Step();
        Assert.False(field.IsFocused);
        // The field lets go before it submits, so a Submitted handler already finds it without
        // focus.
        Assert.Equal(["focus", "changed Имя 名", "changed Имя ", "changed Имя 42", "blur", "submitted Имя 42"], log);
    }

    [Fact]
    public void Escape_gives_the_text_back_and_leaves_without_reaching_the_rest_of_the_game()
    {
        var (host, field, log) = Setup("Ada");
        var reader = host.World.CreateObject("reader").AddComponent<KeyReader>();
        host.TapWorld(Vector3.Zero);
        host.TypeAndStep("m", Key.Escape);
        // The m had already gone in; Escape brings back the text from when the field took focus.
        Assert.Equal("Ada", field.Text);
        Assert.False(field.IsFocused);
        // The field gives up the keyboard in the same frame that Escape arrives, and even so the
        // reader must not see that key press.
        Assert.Equal(0, reader.Escapes);
        Assert.Contains("cancelled", log);
        Assert.DoesNotContain(log, l => l.StartsWith("submitted"));

        // Once the field has let go, Escape is the game's again.
        host.PressKey(Key.Escape);
        host.Step();
        Assert.Equal(1, reader.Escapes);
    }

    [Fact]
    public void A_tap_elsewhere_leaves_and_submits_and_hiding_the_field_leaves_quietly()
    {
        var (host, field, log) = Setup();
        host.TapWorld(Vector3.Zero);
        host.TypeAndStep("7");
        host.TapWorld(new Vector3(0, 8, 0));
        Assert.False(field.IsFocused);
        Assert.Equal("submitted 7", log[^1]);

        host.TapWorld(Vector3.Zero);
        field.GameObject.SetActive(false);
        host.Step();
        Assert.False(host.World.Input.IsTypingText);
        // With blur as the last entry, hiding the field raised neither a submit nor a cancel after
        // it.
        Assert.Equal("blur", log[^1]);
    }

    [Fact]
    public void The_validator_colours_the_text_and_a_long_text_shows_the_part_around_the_caret()
    {
        var (host, field, _) = Setup();
        field.Validator = t => t.Length <= 3;
        field.TextColor = Color.White;
        field.InvalidTextColor = new Color(1, 0, 0);
        var renderer = new RecordingRenderer();
        host.Renderer = renderer;
        host.TapWorld(Vector3.Zero);
        host.TypeAndStep(new string('x', 40) + "END");
        Assert.False(field.IsValid);
        var drawn = renderer.Texts.Last();
        Assert.EndsWith("END", drawn.Text);
        // Forty x's and END make 43 characters. Fewer are drawn, and the end is kept because the
        // caret stands there after typing; being longer than 3 also makes the text invalid and so
        // red.
        Assert.True(drawn.Text.Length < 43);
        Assert.Equal(new Color(1, 0, 0), drawn.Color);
    }
}
