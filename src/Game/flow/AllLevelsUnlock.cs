using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Flow;

/// <summary>In a build whose product name contains "allLevels", every grid level 0 to 79 gets three stars when this is enabled.</summary>
public sealed class AllLevelsUnlock : Behaviour
{
    public const string BuildMarker = "allLevels";

    /// <summary>The product name the switch looks at in the current run (the build's, unless a test sets another).</summary>
    public static string ProductName
    {
        get => GameWorld.Current.ProductName;
        set => GameWorld.Current.ProductName = value;
    }

    protected override void OnEnabled()
    {
        if (!ProductName.Contains(BuildMarker, StringComparison.Ordinal)) return;
        for (var i = 0; i < 80; i++) SavedKeys.Level_(i).Set(3);
        LevelUnLocker.LocksChanged();
    }
}
