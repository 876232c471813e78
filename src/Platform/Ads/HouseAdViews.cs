using System.Numerics;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using static ChalkMoto.Platform.UI.UiBuild;

namespace ChalkMoto.Platform.Ads;

/// <summary>
/// The house ads' looks, built from UI widgets on an overlay canvas: a strip for banners, and a
/// full-window card with a close button for interstitials, banner landings and rewarded videos.
/// Their words are the game's (<see cref="AdsSettings.HouseAdTexts"/>).
/// </summary>
public static class HouseAdViews
{
    /// <summary>Object names that input scripts and tests click or look for.</summary>
    public const string CloseButtonName = "Ad Close";
    public const string BannerStripName = "Ad Banner Strip";
    public const string CountdownName = "Ad Countdown";
    public const string ProgressName = "Ad Progress";

    private static readonly Colour Ink = new(0.118f, 0.165f, 0.227f);
    private static readonly Colour Chalk = new(0.965f, 0.945f, 0.906f);
    private static readonly Colour Yellow = new(0.949f, 0.761f, 0.188f);
    private static readonly Colour Red = new(0.91f, 0.271f, 0.235f);
    private static readonly Colour Backdrop = new(0.063f, 0.094f, 0.149f, 0.94f);

    /// <summary>A banner strip of <paramref name="size"/> at the top or bottom of the screen.</summary>
    internal static UiButton Banner(SceneObject canvas, AdSize size, AdPosition position, string adUnitId, HouseAdTexts texts)
    {
        var height = size.Height * AdSize.UnitsPerPoint;
        var y = position == AdPosition.Bottom ? 0f : 1f;
        var strip = size.Width == AdSize.FullWidth
            ? Element(canvas, BannerStripName, new(0, y), new(1, y), new(0.5f, y), Vector2.Zero, new(0, height))
            : Element(canvas, BannerStripName, new(0.5f, y), new(0.5f, y), new(0.5f, y), Vector2.Zero, new(size.Width * AdSize.UnitsPerPoint, height));
        Image(strip, Ink);
        var button = strip.AddComponent<UiButton>();
        Badge(strip, new(0, 0.5f), new(0, 0.5f), new(16, 0), new(0, 0.5f));
        var headline = Element(strip, "Ad Headline", new(0, 0), new(1, 1), new(0, 0.5f), new(96, 12), new(-300, -24));
        Text(headline, texts.Headline, 30, Colour.White, TextAlignment.Left);
        var unit = Element(strip, "Ad Unit", new(0, 0), new(1, 0), new(0, 0), new(96, 6), new(-300, 26));
        Text(unit, adUnitId, 18, new Colour(1, 1, 1, 0.6f), TextAlignment.Left);
        var open = Element(strip, "Ad Open", new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(-20, 0), new(150, Math.Min(64, height - 20)));
        Image(open, Yellow, 24);
        Text(Fill(open, "Ad Open Label"), "OPEN", 30, Ink, TextAlignment.Centre);
        return button;
    }

    /// <summary>A full-window interstitial (or banner landing): the card of the house ad and its close button.</summary>
    internal static (SceneObject Card, UiButton Close) FullScreen(SceneObject canvas, string adUnitId, HouseAdTexts texts)
    {
        var backdrop = Fill(canvas, "Ad Backdrop");
        Image(backdrop, Backdrop);
        var card = Element(backdrop, "Ad Card", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(600, 900));
        Image(card, Chalk, 36);
        Badge(card, new(0, 1), new(0, 1), new(28, -28), new(0, 1));
        Text(Element(card, "Ad Title", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -100), new(-40, 110)), texts.Title, 96, Ink, TextAlignment.Centre);
        Text(Element(card, "Ad Tagline", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -210), new(-40, 50)), texts.Tagline, 34, Ink, TextAlignment.Centre);
        Board(card);
        var cta = Element(card, "Ad Call", new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 90), new(360, 96));
        Image(cta, Red, 40);
        Text(Fill(cta, "Ad Call Label"), texts.CallToAction, 44, Colour.White, TextAlignment.Centre);
        Text(Element(card, "Ad Unit", new(0, 0), new(1, 0), new(0.5f, 0), new(0, 24), new(-40, 40)), "house ad  " + adUnitId, 20, new Colour(0.12f, 0.16f, 0.23f, 0.6f), TextAlignment.Centre);
        return (card, CloseButton(canvas));
    }

    /// <summary>A full-window rewarded video: the house ad, a countdown line and a progress bar, and its close button.</summary>
    internal static (UiText Countdown, UiImage Progress, UiButton Close) Rewarded(SceneObject canvas, string adUnitId, HouseAdTexts texts)
    {
        var (card, close) = FullScreen(canvas, adUnitId, texts);
        var line = Element(card, CountdownName, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 250), new(-40, 56));
        var countdown = Text(line, "", 40, Ink, TextAlignment.Centre);
        // "Reward earned! ..." is longer than the card is wide at the countdown's size.
        countdown.ShrinkToFit = true;
        var track = Element(card, "Ad Progress Track", new(0, 0), new(1, 0), new(0.5f, 0), new(0, 210), new(-120, 20));
        Image(track, new Colour(0.12f, 0.16f, 0.23f, 0.2f), 10);
        var bar = Fill(track, ProgressName);
        var progress = Image(bar, Yellow, 10);
        progress.Fill = ImageFill.HorizontalFromLeft;
        progress.FillAmount = 0;
        return (countdown, progress, close);
    }

    /// <summary>A white board with a drawn stroke and a bike on it: what the game is about.</summary>
    private static void Board(SceneObject card)
    {
        var board = Element(card, "Ad Board", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 30), new(500, 300));
        Image(board, Colour.White, 20);
        for (var i = 0; i < 9; i++)
        {
            // A stroke climbing in small steps, the way a finger draws a ramp.
            var step = Element(board, "Ad Stroke", new(0, 0), new(0, 0), new(0, 0), new(40 + i * 46, 50 + i * i * 2.6f), new(50, 14));
            Image(step, Ink, 7);
        }
        var bike = Element(board, "Ad Bike", new(0, 0), new(0, 0), new(0, 0), new(150, 112), new(120, 30));
        Image(bike, Red, 12);
        Image(Element(board, "Ad Wheel", new(0, 0), new(0, 0), new(0.5f, 0.5f), new(160, 97), new(44, 44)), Ink, 22);
        Image(Element(board, "Ad Wheel", new(0, 0), new(0, 0), new(0.5f, 0.5f), new(262, 139), new(44, 44)), Ink, 22);
    }

    private static void Badge(SceneObject parent, Vector2 anchor, Vector2 anchorMax, Vector2 at, Vector2 pivot)
    {
        var badge = Element(parent, "Ad Badge", anchor, anchorMax, pivot, at, new(64, 40));
        Image(badge, Yellow, 8);
        Text(Fill(badge, "Ad Badge Label"), "Ad", 26, Ink, TextAlignment.Centre);
    }

    private static UiButton CloseButton(SceneObject canvas)
    {
        var close = Element(canvas, CloseButtonName, new(1, 1), new(1, 1), new(1, 1), new(-28, -28), new(96, 96));
        Image(close, Colour.White, 48);
        Text(Fill(close, "Ad Close Label"), "X", 52, Ink, TextAlignment.Centre);
        return close.AddComponent<UiButton>();
    }
}
