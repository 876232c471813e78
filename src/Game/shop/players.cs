#pragma warning disable CS8981 // the record keeps the name content knows it by
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Shop;

/// <summary>One toolkit character: its preview, price, stat bars and description lines.</summary>
[Serializable]
public sealed class players
{
    public SceneObject? playerObject;
    public int price;
    public List<float> percentage = new();
    public List<string> info = new();
}
