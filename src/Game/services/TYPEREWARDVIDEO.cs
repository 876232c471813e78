namespace ChalkMoto.Game.Services;

/// <summary>What the next earned rewarded video pays for.</summary>
public enum TYPEREWARDVIDEO
{
    NONE = 0,
    NEXT_ADS = 1,
    X2COIN = 2,
}
