/*
 * Checks how TouchController switches scrolling between the page view and the three item lists by
 * the direction of a swipe. Swipe plays a press, a move and a release through the ScriptedPointer
 * over three runtime frames, and State then reads the enabled flags.
 */
using System.Numerics;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Play;

public sealed class TouchControllerTests : IDisposable
{
    private readonly ScriptedPointer pointer = new();
    private readonly Runtime runtime;
    private readonly InputController page;
    private readonly InputController[] lists;

    public TouchControllerTests()
    {
        runtime = new Runtime { InputSource = pointer };
        // Any component stands in for a scroll view: only its enabled flag is switched.
        page = new SceneObject("Pages").AddComponent<InputController>();
        lists = [new SceneObject("Pets").AddComponent<InputController>(), new SceneObject("Heroes").AddComponent<InputController>(), new SceneObject("Motos").AddComponent<InputController>()];
        var touch = new SceneObject("Touch").AddComponent<TouchController>();
        touch.ScrollRectFull = page;
        touch.ScrollRectPet = lists[0];
        touch.ScrollRectHero = lists[1];
        touch.ScrollRectMoto = lists[2];
        // The tests begin with the page on and the lists off, so a swipe that changes nothing
        // leaves (true, false).
        foreach (var l in lists) l.Enabled = false;
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// The pointer is already at its final position in the frame that reads the release, so that
    /// frame sees the full (dx, dy).
    /// </summary>
    private void Swipe(float dx, float dy)
    {
        pointer.Position = new Vector2(300, 600);
        pointer.Held = true;
        runtime.Tick(1f / 60f);
        pointer.Position += new Vector2(dx / 2, dy / 2);
        runtime.Tick(1f / 60f);
        pointer.Position = new Vector2(300 + dx, 600 + dy);
        pointer.Held = false;
        runtime.Tick(1f / 60f);
    }

    /// <summary>
    /// Lists is true when all three are on; false may still mean that some are on, which is why the
    /// horizontal test checks each list as well.
    /// </summary>
    private (bool Page, bool Lists) State() => (page.Enabled, lists.All(l => l.Enabled));

    [Theory]
    [InlineData(30f, 100f)]
    [InlineData(-30f, -100f)]
    [InlineData(0f, 5f)]
    public void A_mostly_vertical_swipe_hands_scrolling_to_the_item_lists(float dx, float dy)
    {
        Swipe(dx, dy);

        Assert.Equal((false, true), State());
    }

    [Theory]
    [InlineData(100f, 30f)]
    [InlineData(-100f, 0f)]
    public void A_mostly_horizontal_swipe_hands_it_back_to_the_pages(float dx, float dy)
    {
        // A vertical swipe comes first because the starting state already equals the expected one.
        Swipe(0, 100);

        Swipe(dx, dy);

        Assert.Equal((true, false), State());
        Assert.All(lists, l => Assert.False(l.Enabled));
    }

    /// <summary>
    /// Direction is judged by its share of the length: (100, 100) gives about 0.71 on both axes and
    /// stays undecided, while (30, 100) in the vertical test gives about 0.29 and 0.96.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f)]
    [InlineData(-60f, 80f)]     // x exactly -0.6 and y 0.8: neither test holds
    [InlineData(0f, 0f)]
    public void A_diagonal_swipe_or_a_tap_changes_nothing(float dx, float dy)
    {
        Swipe(dx, dy);

        Assert.Equal((true, false), State());
    }
}
