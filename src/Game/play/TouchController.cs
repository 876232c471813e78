using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Play;

/// <summary>
/// Decides which scroll views of a catalogue page hear a swipe: a mostly vertical swipe hands
/// scrolling to the three item lists, a mostly horizontal one to the page-wide view; a diagonal
/// swipe changes nothing. The primary pointer button plays the finger.
/// The scroll views are referenced as components: switching them on and off is all this does.
/// </summary>
public sealed class TouchController : Behaviour
{
    private const float Straightness = 0.5f;

    public Component? ScrollRectFull;
    public Component? ScrollRectPet;
    public Component? ScrollRectHero;
    public Component? ScrollRectMoto;

    private Vector2 firstPressPos;
    private Vector2 secondPressPos;
    private Vector2 currentSwipe;
    [NonSerialized] private bool sawPress;

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.WentDown())
        {
            firstPressPos = input.PointerPosition;
            sawPress = true;
        }
        // Only a swipe begun while this listened is one: the tap that opened its page is not.
        if (!input.WentUp() || !sawPress) return;
        sawPress = false;

        secondPressPos = input.PointerPosition;
        var swipe = secondPressPos - firstPressPos;
        currentSwipe = swipe == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(swipe);
        var (x, y) = (currentSwipe.X, currentSwipe.Y);
        var vertical = x > -Straightness && x < Straightness;
        var horizontal = y > -Straightness && y < Straightness;

        // Up or down: the lists scroll; left or right: the pages do. A unit swipe cannot be both.
        if (vertical && y != 0) ScrollLists();
        if (horizontal && x != 0) ScrollPages();
    }

    private void ScrollLists()
    {
        SetEnabled(ScrollRectFull, false);
        SetEnabled(ScrollRectPet, true);
        SetEnabled(ScrollRectHero, true);
        SetEnabled(ScrollRectMoto, true);
    }

    private void ScrollPages()
    {
        SetEnabled(ScrollRectFull, true);
        SetEnabled(ScrollRectPet, false);
        SetEnabled(ScrollRectHero, false);
        SetEnabled(ScrollRectMoto, false);
    }

    private static void SetEnabled(Component? view, bool enabled)
    {
        if (view != null) view.Enabled = enabled;
    }
}
