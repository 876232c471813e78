namespace ChalkMoto.Game.Shop;

/// <summary>How the page in view is scaled up: on or off, the normal and the raised scale, and the time to get there.</summary>
[Serializable]
public sealed class ScaleItem
{
    public bool enabled;
    public float scaleNormal = 1;
    public float scaleTo = 1.2f;
    public float time = 0.3f;
}
