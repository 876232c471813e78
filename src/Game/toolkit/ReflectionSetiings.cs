/*
 * Ties sliders to the fields of a live behaviour by reflection. OnFirstRun looks up each name,
 * logs and skips those it cannot edit, and builds a row of UI objects for the rest. OnFrame turns
 * a held pointer into a value for Set, which writes the field and has Refresh redraw the bars and
 * labels. The rows list, filled on the first run, links each field to its bar and label.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Toolkit;

/// <summary>
/// A debug panel of sliders: one row per named integer, float or bool field of <see cref="target"/>,
/// built under the panel's object when it first runs. Holding the pointer on a row's bar sets the
/// field from where along the bar it is (between <see cref="min"/> and <see cref="max"/>; a bool is
/// on past the middle); each row shows the field's value.
/// </summary>
public sealed class ReflectionSetiings : Behaviour
{
    public const float RowHeight = 70;

    public Behaviour? target;
    public List<string> fieldNames = new();
    public float min;
    public float max = 10;

    /// <summary>
    /// Each FieldInfo comes from the type target had on the first run, so a later target must have
    /// those same fields.
    /// </summary>
    [NonSerialized] private readonly List<(FieldInfo Field, UiImage Bar, UiText Label)> rows = new();

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The target is one of the game's behaviours: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    protected override void OnFirstRun()
    {
        if (target == null) return;
        foreach (var name in fieldNames)
        {
            var f = target.GetType().GetField(name, BindingFlags.Instance | BindingFlags.Public);
            if (f == null || (f.FieldType != typeof(int) && f.FieldType != typeof(float) && f.FieldType != typeof(bool)))
            {
                Log.Error($"Debug panel '{Name}': {target.GetType().Name} has no public int, float or bool field '{name}'.");
                continue;
            }
            // The index is the count of rows built so far, so a skipped name leaves no gap in the
            // panel.
            rows.Add(Row(f, rows.Count));
        }
        Refresh();
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (!input.IsHeld() || target == null) return;
        foreach (var (field, bar, _) in rows)
        {
            if (!UiLayout.TryGetScreenRect(bar.SceneObject, out var r) || !r.Contains(input.PointerPosition)) continue;
            // With min 0 and max 10, a pointer 50 into a bar 200 wide gives 0.25, so 2.5 goes to
            // Set.
            Set(field.Name, min + (max - min) * Math.Clamp((input.PointerPosition.X - r.X) / r.Width, 0, 1));
        }
    }

    /// <summary>Sets a listed field from a slider value: rounded for an integer, on above the middle for a bool.</summary>
    public void Set(string fieldName, float value)
    {
        // Find returns a default tuple when no row matches, so a null Field means the name is not
        // listed.
        var row = rows.Find(r => r.Field.Name == fieldName);
        if (row.Field == null || target == null) return;
        // The object type keeps each branch boxed as its own type, as SetValue refuses a float for
        // an int field. MathF.Round takes halves to the even number, so 2.5 becomes 2.
        object converted = row.Field.FieldType == typeof(int) ? (int)MathF.Round(value)
            : row.Field.FieldType == typeof(bool) ? value > (min + max) / 2 : value;
        row.Field.SetValue(target, converted);
        Refresh();
    }

    /// <summary>
    /// Runs after the build and after each Set, so a field changed by other code shows its new
    /// value only at the next call.
    /// </summary>
    private void Refresh()
    {
        foreach (var (field, bar, label) in rows)
        {
            var v = field.GetValue(target);
            var at = v switch { int i => i, float f => f, bool b => b ? max : min, _ => min };
            // From 0 to 10, a speed of 1.5 fills 0.15 of the bar; an empty or reversed range gives
            // 0 and avoids dividing by zero.
            bar.FillAmount = max > min ? (at - min) / (max - min) : 0;
            label.Text = field.Name + ": " + Convert.ToString(v, CultureInfo.InvariantCulture);
        }
    }

    private (FieldInfo, UiImage, UiText) Row(FieldInfo field, int index)
    {
        var row = new SceneObject(field.Name);
        row.Transform.SetParent(Transform, keepWorld: false);
        var rect = row.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.Size = new Vector2(-20, RowHeight - 10);
        rect.AnchoredPosition = new Vector2(0, -10 - index * RowHeight);
        var label = row.AddComponent<UiText>();
        label.Alignment = TextAlignment.Left;
        label.FontSize = 26;
        label.Colour = Platform.Rendering.Colour.White;
        var track = new SceneObject("Slider");
        track.Transform.SetParent(row.Transform, keepWorld: false);
        var trackRect = track.AddComponent<UiRect>();
        trackRect.AnchorMin = new Vector2(0.5f, 0);
        trackRect.AnchorMax = new Vector2(1, 1);
        trackRect.Size = new Vector2(-10, -20);
        track.AddComponent<UiImage>().Colour = new Platform.Rendering.Colour(0.27f, 0.31f, 0.42f);
        var fill = new SceneObject("Fill");
        fill.Transform.SetParent(track.Transform, keepWorld: false);
        var fillRect = fill.AddComponent<UiRect>();
        // The fill spans its whole track, and FillAmount alone shows the value, so OnFrame can
        // test the pointer against this rectangle.
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = Vector2.One;
        fillRect.Size = Vector2.Zero;
        var bar = fill.AddComponent<UiImage>();
        bar.Fill = ImageFill.HorizontalFromLeft;
        bar.Colour = new Platform.Rendering.Colour(0.95f, 0.79f, 0.3f);
        return (field, bar, label);
    }
}
