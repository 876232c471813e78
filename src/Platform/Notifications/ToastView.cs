using System.Numerics;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using static ChalkMoto.Platform.UI.UiBuild;

namespace ChalkMoto.Platform.Notifications;

/// <summary>
/// A notification as a toast at the top of the window: a card with the game's badge, the app line,
/// the title and the text, over everything else and kept across scene loads. A click dismisses it.
/// </summary>
internal sealed class ToastView
{
    public const string RootName = "Notification Toast";
    public const string CardName = "Toast Card";
    public const string TitleName = "Toast Title";
    public const string TextName = "Toast Text";

    private static readonly Colour Ink = new(0.118f, 0.165f, 0.227f);
    private static readonly Colour Chalk = new(0.965f, 0.945f, 0.906f);
    private static readonly Colour Yellow = new(0.949f, 0.761f, 0.188f);

    private readonly SceneObject root;

    public ToastView(Behaviours.Runtime runtime, Notification notification, NotificationChannel? channel, int sortOrder)
    {
        Notification = notification;
        root = new SceneObject(RootName, runtime);
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        runtime.KeepAcrossLoads(root);
        var card = Element(root, CardName, new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -28), new(680, 176));
        Image(card, Ink, 28);
        card.AddComponent<UiButton>().Clicked += _ => Dismissed = true;
        var icon = Element(card, "Toast Icon", new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(24, 0), new(112, 112));
        Image(icon, Yellow, 26);
        Text(Fill(icon, "Toast Icon Label"), "CM", 48, Ink, TextAlignment.Centre);
        var app = $"{Application.ProductName}  ·  {channel?.Name ?? "Notifications"}  ·  now";
        Line(card, "Toast App", app, -18, 34, 22, new Colour(Chalk.R, Chalk.G, Chalk.B, 0.65f));
        Line(card, TitleName, notification.Title, -54, 50, 38, Colour.White);
        Line(card, TextName, notification.Text, -108, 44, 27, Chalk);
    }

    public Notification Notification { get; }

    /// <summary>The player clicked the toast away.</summary>
    public bool Dismissed { get; private set; }

    /// <summary>Unscaled seconds the toast has been on screen.</summary>
    public double ShownFor { get; set; }

    public void Destroy() => root.Destroy();

    private static void Line(SceneObject card, string name, string text, float y, float height, float size, Colour colour) =>
        Text(Element(card, name, new(0, 1), new(1, 1), new(0, 1), new(160, y), new(-184, height)), text, size, colour, TextAlignment.Left);
}
