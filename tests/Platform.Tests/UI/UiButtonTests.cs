/*
 * Tests how pointer input reaches a UiButton and how the button then runs its ClickActions. Button
 * places a button on a shared canvas, Frame and Tap feed the pointer through PointerSource and
 * tick the runtime, and the Receiver notes the calls that arrive, in order. Errors logged on the
 * way gather in a list, so a test can check both what was called and what was complained about.
 */
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Platform.Tests.UI;

public sealed class UiButtonTests : IDisposable
{
    private readonly Runtime runtime = new() { ScreenSize = new Vector2(720, 1280) };
    private readonly PointerSource pointer = new();
    private readonly List<string> errors = new();
    private readonly SceneObject canvas;
    private readonly Receiver receiver;

    public UiButtonTests()
    {
        runtime.InputSource = pointer;
        canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        receiver = new SceneObject("Receiver").AddComponent<Receiver>();
        Log.LineWritten += OnLine;
    }

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        runtime.Dispose();
    }

    private void OnLine(LogLevel level, string text)
    {
        if (level == LogLevel.Error) errors.Add(text);
    }

    /// <summary>
    /// The target of the click actions. Its methods are found by the name given as text in
    /// ClickAction.Method, so renaming one breaks the tests without a compile error. Between them
    /// they cover no argument, an integer and a string.
    /// </summary>
    public sealed class Receiver : Behaviour
    {
        public List<string> Calls = new();

        public void Hit() => Calls.Add("Hit");

        public void Take(int amount) => Calls.Add("Take " + amount);

        public void Say(string word) => Calls.Add("Say " + word);
    }

    /// <summary>
    /// Builds a 200 by 100 button around a point in screen pixels. The anchored position counts
    /// from the middle of the 720 by 1280 screen, so a centre of (200, 640) becomes (-160, 0) and
    /// the button spans x 100 to 300. A button made later lies above earlier ones.
    /// </summary>
    private UiButton Button(string name, Vector2 centre, params ClickAction[] actions)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(canvas.Transform);
        var r = o.AddComponent<UiRect>();
        r.AnchoredPosition = centre - new Vector2(360, 640);
        r.Size = new Vector2(200, 100);
        o.AddComponent<UiImage>();
        var b = o.AddComponent<UiButton>();
        b.OnClick = actions.ToList();
        return b;
    }

    /// <summary>
    /// The pointer has to be set before the tick, since the runtime polls its input source there.
    /// </summary>
    private void Frame(Vector2 at, bool down)
    {
        pointer.At = at;
        pointer.Down = down;
        runtime.Tick(1f / 60f);
    }

    /// <summary>
    /// Press and release need a frame each: the source reports a state, not events, so a press
    /// undone before the tick would go unseen.
    /// </summary>
    private void Tap(Vector2 at)
    {
        Frame(at, true);
        Frame(at, false);
    }

    [Theory]
    [InlineData("Hit", null, "Hit")]
    [InlineData("Take", "7", "Take 7")]
    [InlineData("Say", "go", "Say go")]
    public void A_tap_calls_the_method_on_the_targets_behaviours_with_the_converted_argument(string method, string? argument, string expected)
    {
        // The argument is given as text and converted to the parameter's type, so "7" reaches Take
        // as the integer 7.
        var b = Button("Play", new(360, 640), new ClickAction { Target = receiver.SceneObject, Method = method, Argument = argument });
        var clicked = 0;
        b.Clicked += _ => clicked++;

        Tap(new(360, 640));

        Assert.Equal([expected], receiver.Calls);
        Assert.Equal(1, clicked);
        Assert.Empty(errors);
    }

    [Fact]
    public void A_missing_method_or_target_logs_an_error_naming_the_button_and_method()
    {
        var b = Button("Shop", new(360, 640),
            new ClickAction { Target = receiver.SceneObject, Method = "Fly" },
            new ClickAction { Target = null, Method = "Hit" },
            new ClickAction { Target = receiver.SceneObject, Method = "Hit" });

        // Calls the button directly, with no pointer or frame involved. The first two actions fail
        // with an error each, and the third still runs.
        b.Click();

        Assert.Equal(2, errors.Count);
        Assert.Contains("'Shop'", errors[0]);
        Assert.Contains("'Fly'", errors[0]);
        Assert.Contains("'Shop'", errors[1]);
        Assert.Contains("'Hit'", errors[1]);
        Assert.Equal(["Hit"], receiver.Calls);
    }

    [Fact]
    public void Press_and_release_must_both_be_over_the_same_button()
    {
        var a = Button("A", new(200, 640), new ClickAction { Target = receiver.SceneObject, Method = "Hit" });
        Button("B", new(500, 640), new ClickAction { Target = receiver.SceneObject, Method = "Say", Argument = "B" });

        Frame(new(200, 640), true);
        Assert.True(a.IsPressed);
        // Pressed on A and released on B, neither button counts a click. The second try presses A
        // again and lets go at (600, 100), where there is no button.
        Frame(new(500, 640), true);
        Frame(new(500, 640), false);
        Frame(new(200, 640), true);
        Frame(new(600, 100), false);

        Assert.Empty(receiver.Calls);
    }

    [Fact]
    public void The_topmost_live_interactable_element_takes_the_tap()
    {
        var below = Button("Below", new(360, 640), new ClickAction { Target = receiver.SceneObject, Method = "Say", Argument = "below" });
        var above = Button("Above", new(380, 640), new ClickAction { Target = receiver.SceneObject, Method = "Say", Argument = "above" });

        // The buttons span x 260 to 460 and 280 to 480, so x 360 lies on both. The four taps go to
        // the upper one, to the lower one while the upper is inactive, and to neither once the
        // upper is active but not interactable.
        Tap(new(360, 640));
        above.SceneObject.SetActive(false);
        Tap(new(360, 640));
        above.SceneObject.SetActive(true);
        above.Interactable = false;
        Tap(new(360, 640));
        below.Interactable = false;
        Tap(new(360, 640));

        // A disabled button still covers what is below it.
        Assert.Equal(["Say above", "Say below"], receiver.Calls);
    }

    [Fact]
    public void An_image_above_a_button_stops_the_pointer()
    {
        Button("Play", new(360, 640), new ClickAction { Target = receiver.SceneObject, Method = "Hit" });
        var cover = new SceneObject("Cover");
        cover.Transform.SetParent(canvas.Transform);
        var r = cover.AddComponent<UiRect>();
        // Anchors at opposite corners with no extra size stretch the image over the whole canvas,
        // and being added after the button it lies on top.
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.Size = Vector2.Zero;
        var image = cover.AddComponent<UiImage>();

        Tap(new(360, 640));
        image.BlocksPointer = false;
        Tap(new(360, 640));

        // One hit from two taps: the cover swallowed the first, and the second passed through once
        // BlocksPointer was off.
        Assert.Equal(["Hit"], receiver.Calls);
    }
}
