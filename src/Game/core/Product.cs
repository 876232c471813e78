using ChalkMoto.Platform.Ads;
using ChalkMoto.Platform.Device;

namespace ChalkMoto.Game.Core;

/// <summary>The game's name, identity and house-ad words; the engine is given them when the game starts.</summary>
internal static class Product
{
    public const string Name = "ChalkMoto";

    public const string Identifier = "studio.chalkmoto.game";

    /// <summary>The folder under the user's data home that holds the saves when the command line names none.</summary>
    public const string DataFolder = "chalkmoto";

    public static readonly HouseAdTexts HouseAd = new()
    {
        Headline = "ChalkMoto: new bikes in the shop",
        Title = Name,
        Tagline = "Draw the track. Ride the line.",
        CallToAction = "PLAY FREE",
    };

    /// <summary>Names the window, the notifications and the command line's usage after the game.</summary>
    public static void Introduce() => Application.ProductName = Name;
}
