using System.Numerics;
using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Play;

/// <summary>
/// An on-screen thumb stick on its knob's UI element: dragging the knob moves it up to
/// <see cref="MovementRange"/> pixels from rest along the axes in use, and the stick's output is
/// that displacement over the range; releasing puts it back. A drag is a pointer press that
/// landed on the knob's rectangle, followed while the pointer stays down.
/// Knob positions are screen pixels, origin bottom-left.
/// </summary>
public sealed class JoystickController : Behaviour
{
    public enum AxisOption
    {
        Both = 0,
        OnlyHorizontal = 1,
        OnlyVertical = 2,
    }

    /// <summary>The last value written by any stick, each component in [-1, 1].</summary>
    public static Vector2 axis
    {
        get => GameWorld.Current.StickAxis;
        set => GameWorld.Current.StickAxis = value;
    }

    public AxisOption axesToUse = AxisOption.Both;

    /// <summary>This stick's own output.</summary>
    public Vector2 displayAxis;

    private int MovementRange = 100;
    private Vector3 m_StartPos;
    private bool m_UseX;
    private bool m_UseY;

    [NonSerialized] private UiRect? knob;
    [NonSerialized] private Vector2 restAnchoredPosition;
    [NonSerialized] private bool dragging;
    [NonSerialized] private Vector2 lastPointer;

    protected override void OnEnabled()
    {
        m_UseX = axesToUse is AxisOption.Both or AxisOption.OnlyHorizontal;
        m_UseY = axesToUse is AxisOption.Both or AxisOption.OnlyVertical;
        MovementRange = Screen.Width / 8;
    }

    protected override void OnFirstRun()
    {
        knob = GetComponent<UiRect>();
        if (knob == null || !UiLayout.TryGetScreenRect(SceneObject, out var rect))
        {
            Log.Error($"Joystick '{Name}' needs a UiRect under a live Canvas on its own object: the stick does nothing.");
            knob = null;
            return;
        }
        restAnchoredPosition = knob.AnchoredPosition;
        m_StartPos = PivotOf(rect);
    }

    private void TakeRest()
    {
        if (knob != null && UiLayout.TryGetScreenRect(SceneObject, out var rect)) m_StartPos = PivotOf(rect);
    }

    private Vector3 PivotOf(Rect rect) => new(rect.X + knob!.Pivot.X * rect.Width, rect.Y + knob.Pivot.Y * rect.Height, 0f);

    protected override void OnFrame()
    {
        if (knob == null) return;
        var input = Runtime.Input;
        var pointer = input.PointerPosition;
        if (input.WentDown())
        {
            dragging = knob.ScreenRect.Contains(pointer);
            lastPointer = pointer;
            // The knob rests when it is pressed: its rest is taken again, since a panel that slid in
            // since the first run has carried it elsewhere on screen.
            if (dragging) TakeRest();
        }
        else if (dragging && input.WentUp())
        {
            dragging = false;
            OnPointerUp();
        }
        else if (dragging && input.IsHeld() && pointer != lastPointer)
        {
            lastPointer = pointer;
            OnDrag(pointer);
        }
    }

    /// <summary>The knob is dragged to a pointer position in screen pixels.</summary>
    public void OnDrag(Vector2 pointer)
    {
        var dx = 0;
        var dy = 0;
        if (m_UseX) dx = Math.Clamp((int)(pointer.X - m_StartPos.X), -MovementRange, MovementRange);
        if (m_UseY) dy = Math.Clamp((int)(pointer.Y - m_StartPos.Y), -MovementRange, MovementRange);
        MoveKnob(m_StartPos + new Vector3(dx, dy, 0f));
    }

    /// <summary>The pointer let go of the knob: back to rest, output (0, 0).</summary>
    public void OnPointerUp() => MoveKnob(m_StartPos);

    private void MoveKnob(Vector3 position)
    {
        if (knob != null)
        {
            var pixels = PixelsPerUnit();
            knob.AnchoredPosition = restAnchoredPosition + new Vector2((position.X - m_StartPos.X) / pixels.X, (position.Y - m_StartPos.Y) / pixels.Y);
        }
        UpdateVirtualAxes(position);
    }

    private void UpdateVirtualAxes(Vector3 value)
    {
        var delta = value - m_StartPos;
        axis = new Vector2(delta.X / MovementRange, delta.Y / MovementRange);
        displayAxis = axis;
    }

    // The knob's pivot moves with its anchored position scaled by the canvas and by every UI
    // element above it (its own scale turns about that pivot, so it does not count).
    private Vector2 PixelsPerUnit()
    {
        var scale = new Vector2(Canvas.ScaleFor(Runtime.ScreenSize));
        for (var t = Transform.Parent; t != null && t.SceneObject.GetComponent<Canvas>() == null; t = t.Parent)
            if (t.SceneObject.GetComponent<UiRect>() != null) scale *= new Vector2(t.LocalScale.X, t.LocalScale.Y);
        return scale;
    }
}
