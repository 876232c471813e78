namespace ChalkMoto.Game.Shop;

/// <summary>One offer row: its heading, its price and the coins it gives.</summary>
[Serializable]
public sealed class InAppDataLayout
{
    public string Heading = "";
    public string Price = "";
    public string CurrencyToGain = "";
}
