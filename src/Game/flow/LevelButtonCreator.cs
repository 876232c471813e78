using System.Globalization;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Flow;

/// <summary>
/// Builds the level grid once per scene load: the template button named prefix + "_" + n is cloned
/// for n + 1 onwards until the grid holds <see cref="ObjToCreateCount"/> buttons, each clone named
/// for its number and placed under the grid with the template's local layout.
/// </summary>
public sealed class LevelButtonCreator : Behaviour
{
    public SceneObject? FirstButton;
    public int startingNumber;
    public int ObjToCreateCount = 20;

    [NonSerialized] private bool DoOnce;

    protected override void OnFirstRun()
    {
        if (FirstButton == null || DoOnce) return;
        var cut = FirstButton.Name.IndexOf('_');
        if (cut < 0 || !int.TryParse(FirstButton.Name.AsSpan(cut + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            Log.Error($"Level grid '{Name}': the template button '{FirstButton.Name}' is not named prefix_number.");
            return;
        }
        var prefix = FirstButton.Name[..cut];
        startingNumber = n + 1;
        for (var i = n + 1; i <= n + ObjToCreateCount - 1; i++)
        {
            var clone = Runtime.Instantiate(FirstButton, parent: Transform);
            clone.Name = prefix + "_" + i;
        }
        DoOnce = true;
    }
}
