using System.Text;
using ChalkMoto.Platform.Input;

namespace ChalkMoto.Game.Editor;

/// <summary>A line typed on the keyboard (a level's new name): letters (Shift for capitals), digits, space and '-', Backspace taking the last back.</summary>
public sealed class TypedText(string start, int longest)
{
    private readonly StringBuilder text = new(start);

    public string Text => text.ToString();

    /// <summary>Takes this tick's keys; true when the text changed.</summary>
    public bool Take(InputState input)
    {
        var before = text.Length;
        var changed = false;
        if (input.WentDown(Key.Backspace) && text.Length > 0)
        {
            text.Length--;
            changed = true;
        }
        var shift = Shortcuts.ShiftHeld(input);
        for (var k = Key.A; k <= Key.Z; k++)
            if (input.WentDown(k)) changed |= Add((char)((shift ? 'A' : 'a') + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
            if (input.WentDown(k)) changed |= Add((char)('0' + (k - Key.Digit0)));
        if (input.WentDown(Key.Space)) changed |= Add(' ');
        if (input.WentDown(Key.Minus)) changed |= Add('-');
        return changed || text.Length != before;
    }

    private bool Add(char c)
    {
        if (text.Length >= longest) return false;
        text.Append(c);
        return true;
    }
}
