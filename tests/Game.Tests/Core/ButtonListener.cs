/*
 * Records the sender of each button click it hears, in order.
 */
using ChalkMoto.Game.Core;

namespace ChalkMoto.Game.Tests.Core;

public sealed class ButtonListener : Ace
{
    public readonly List<object?> Heard = new();

    public override void OnButtonClick(object? obj, EventArgs? args) => Heard.Add(obj);
}
