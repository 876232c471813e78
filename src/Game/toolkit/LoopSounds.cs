namespace ChalkMoto.Game.Toolkit;

/// <summary>Names of the toolkit's looping sounds (the child objects of the sound controller).</summary>
public static class LoopSounds
{
    public static readonly string MainMenuBG = "MainMenuBG";
    public static readonly string AirportLevel = "AirportLevel";
    public static readonly string ForestLevel = "ForestLevel";
    public static readonly string WaterLevel = "WaterLevel";
    public static readonly string EngineSound = "EngineSound";
}
