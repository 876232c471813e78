using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Editor;

/// <summary>The few widgets the editor's screens are built of: panels, labels and buttons, in the UI's reference units.</summary>
public static class EditorUi
{
    public static readonly Colour Slate = Hex("#2F3B48");
    public static readonly Colour SlateLight = Hex("#41505F");
    public static readonly Colour Chalk = Hex("#F4F7FB");
    public static readonly Colour Orange = Hex("#F2A33A");
    public static readonly Colour Red = Hex("#E8453C");
    public static readonly Colour Green = Hex("#27AE60");
    public static readonly Colour Blue = Hex("#3C7DE8");
    public static readonly Colour Amber = Hex("#F2C230");

    private static Colour Hex(string text) => Colour.TryParseHex(text, out var c) ? c : throw new ArgumentException($"not a colour: {text}");

    /// <summary>
    /// Gives the editor's screens the keys their shortcuts use (<paramref name="own"/>), or gives them
    /// back: W, A, S and D stop moving the keyboard's cursor, the arrows and Enter stop walking the buttons.
    /// </summary>
    public static void OwnKeys(Runtime runtime, bool own)
    {
        runtime.Input.KeysDriveCursor = !own;
        UiPointer.Of(runtime).KeyboardFocus = !own;
    }

    /// <summary>A canvas whose presses are its own where its pieces are.</summary>
    public static SceneObject Canvas(string name, int sortOrder)
    {
        var root = new SceneObject(name);
        var canvas = root.AddComponent<Platform.UI.Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.Capture = PressCapture.PressesOnIt;
        return root;
    }

    /// <summary>A rectangle anchored at <paramref name="anchor"/> of its parent (its pivot there too), at an offset, of a size.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Colour? colour = null, float corner = 0)
    {
        var o = UiBuild.Element(parent, name, anchor, anchor, anchor, position, size);
        if (colour is { } c) UiBuild.Image(o, c, corner);
        return o;
    }

    /// <summary>A child that fills its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float inset = 0, Colour? colour = null, float corner = 0)
    {
        var o = UiBuild.Element(parent, name, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new Vector2(-2 * inset));
        if (colour is { } c) UiBuild.Image(o, c, corner);
        return o;
    }

    public static UiText Label(SceneObject parent, string name, string text, float size, Colour colour, TextAlignment alignment = TextAlignment.Centre, float inset = 0) =>
        UiBuild.Text(Fill(parent, name, inset), text, size, colour, alignment);

    /// <summary>A button with a label that runs <paramref name="click"/>.</summary>
    public static UiButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, Colour colour, Action click, float fontSize = 26)
    {
        var o = Box(parent, name, anchor, position, size, colour, 12);
        var button = o.AddComponent<UiButton>();
        button.Clicked += _ => click();
        Label(o, name + " Label", text, fontSize, Chalk);
        return button;
    }

    /// <summary>Breaks <paramref name="text"/> into lines of at most about <paramref name="columns"/> characters, at spaces.</summary>
    public static string Wrap(string text, int columns)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > columns)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return string.Join("\n", lines);
    }

    /// <summary>The label of a button made by <see cref="Button"/>.</summary>
    public static UiText LabelOf(UiButton button) => button.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!;
}
