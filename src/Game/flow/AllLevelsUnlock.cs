using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Device;

namespace ChalkMoto.Game.Flow;

/// <summary>In a build whose product name contains "allLevels", every grid level 0 to 79 gets three stars when this is enabled.</summary>
public sealed class AllLevelsUnlock : Behaviour
{
    public const string BuildMarker = "allLevels";

    /// <summary>The product name the switch looks at (the build's, unless a test sets another).</summary>
    public static string ProductName = Product.Name;

    protected override void OnEnabled()
    {
        if (!ProductName.Contains(BuildMarker, StringComparison.Ordinal)) return;
        for (var i = 0; i < 80; i++) SavedKeys.Level_(i).Set(3);
        LevelUnLocker.LocksChanged();
    }
}
