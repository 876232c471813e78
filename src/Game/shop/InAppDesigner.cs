/*
 * Clones the template row under its own transform for each entry in Layouts, on first run, and
 * writes that entry's strings into the clone's texts.
 */
using ChalkMoto.Game.Core;
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Shop;

/// <summary>Builds the offer list: one copy of the row template per layout, its texts filled by their names, then hides the template.</summary>
public sealed class InAppDesigner : Behaviour
{
    public List<InAppDataLayout> Layouts = new();
    public SceneObject? Layout;

    protected override void OnFirstRun() => SetUpData();

    /// <summary>
    /// Each call adds a full set of rows and removes none, so call it once per list.
    /// </summary>
    public void SetUpData()
    {
        if (Layout == null) return;
        foreach (var data in Layouts)
        {
            var row = Runtime.Instantiate(Layout, parent: Transform);
            row.Name = Texts.Get(data.Heading);
            row.Transform.LocalScale = Vector3.One;
            foreach (var text in row.GetComponentsInChildren<UiText>(includeInactive: true))
            {
                // The three tests are independent: a text whose name holds both "Price" and
                // "Heading" gets the price, then the heading over it.
                var n = text.SceneObject.Name;
                if (n.Contains("Price", StringComparison.Ordinal)) text.Text = data.Price;
                if (n.Contains("Heading", StringComparison.Ordinal)) text.Text = Texts.Get(data.Heading);
                if (n.Contains("Currency", StringComparison.Ordinal)) text.Text = data.CurrencyToGain;
            }
        }
        Layout.SetActive(false);
    }
}
