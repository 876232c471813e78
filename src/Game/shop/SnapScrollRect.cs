using System.Numerics;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Timer = ChalkMoto.Game.Toolkit.Timer;

namespace ChalkMoto.Game.Shop;

/// <summary>
/// Pages a scroll view: after a slow drag it snaps to the nearest page, after a quick flick to the
/// next page in the flick's direction; it lights the page's indicator, names the page, switches the
/// previous and next buttons and the two shop panels, and may scale the page in view up.
/// </summary>
public sealed class SnapScrollRect : Behaviour
{
    public const float SlowDragSeconds = 0.15f;
    public const float FlickWaitSeconds = 0.1f;

    public int screens;
    public int speed = 10;
    public int index;
    public Transform? indicatorRoot;
    public List<SceneObject> indicators = new();
    public UiText? tabName;
    public List<string> tabNamePrefix = new();
    public ScaleItem scaleItem = new();
    public UiButton? nextbutton;
    public UiButton? preButton;
    public SceneObject? PetShop;
    public SceneObject? PlayerShop;

    [NonSerialized] private float[] points = [];
    [NonSerialized] private float stepSize;
    [NonSerialized] private UiScrollView? scroll;
    [NonSerialized] private bool lerp;
    [NonSerialized] private float target;
    /// <summary>The saved "NamePanelCharacter" as read when the pager was made.</summary>
    public string namePanelCharacter { get; private set; } = "";
    /// <summary>Half the screen's width when the pager first ran.</summary>
    public float screenCenterX { get; private set; }
    [NonSerialized] private float beginDragTimer;
    [NonSerialized] private int direction = 1;
    [NonSerialized] private readonly List<(Transform Page, Vector3 From, Vector3 To, float Start)> scaling = new();

    /// <summary>Told the new page's index after each move.</summary>
    public event Action<int>? onPageChanged;

    public IReadOnlyList<float> Points => points;

    protected override void OnCreated()
    {
        namePanelCharacter = SavedKeys.NamePanelCharacter.Get();
        scroll = GetComponent<UiScrollView>();
        InitPoints(scroll?.PageCount ?? 0);
        if (indicatorRoot != null)
        {
            indicators.Clear();
            foreach (var c in indicatorRoot.Children)
                if (c.ChildCount > 1) indicators.Add(c.GetChild(1).SceneObject);
        }
        UpdateIndicator();
    }

    protected override void OnEnabled()
    {
        if (scroll == null) return;
        scroll.DragBegun += OnBeginDrag;
        scroll.Dragging += OnDrag;
        scroll.DragEnded += OnEndDrag;
    }

    protected override void OnDisabled()
    {
        if (scroll == null) return;
        scroll.DragBegun -= OnBeginDrag;
        scroll.Dragging -= OnDrag;
        scroll.DragEnded -= OnEndDrag;
    }

    protected override void OnFirstRun() => screenCenterX = Screen.Width * 0.5f;

    protected override void OnFrame()
    {
        if (lerp && scroll != null)
        {
            var p = Position;
            var k = Math.Clamp(scroll.Elasticity * speed * Time.DeltaTime, 0f, 1f);
            p += (target - p) * k;
            if (MathF.Abs(p - target) < 0.001f)
            {
                p = target;
                lerp = false;
            }
            Position = p;
        }
        if (scaling.Count > 0) AdvanceScaling();
    }

    public void NextPage() => MoveToPage(index + 1);

    public void PreviousPage() => MoveToPage(index - 1);

    public void MoveToPage(int pageIndex)
    {
        index = Math.Clamp(pageIndex, 0, Math.Max(0, screens - 1));
        lerp = true;
        target = points.Length > 0 ? points[index] : 0;
        UpdateIndicator();
        PetShop?.SetActive(index == 0);
        PlayerShop?.SetActive(index != 0);
        onPageChanged?.Invoke(index);
        if (scaleItem.enabled) ScaleEffect(index, false);
    }

    /// <summary>As <see cref="MoveToPage"/>, but the view jumps there and the shop panels stay as they are.</summary>
    public void SetPage(int pageIndex)
    {
        index = Math.Clamp(pageIndex, 0, Math.Max(0, screens - 1));
        target = points.Length > 0 ? points[index] : 0;
        lerp = false;
        Position = target;
        UpdateIndicator();
        onPageChanged?.Invoke(index);
        if (scaleItem.enabled) ScaleEffect(index, true);
    }

    public void InitPoints(int _screens)
    {
        screens = _screens;
        points = new float[Math.Max(1, screens)];
        if (screens < 2) return;
        stepSize = 1f / (screens - 1);
        for (var i = 0; i < screens; i++) points[i] = i * stepSize;
    }

    public void UpdateIndicator()
    {
        for (var i = 0; i < indicators.Count; i++) indicators[i].SetActive(i == index);
        if (tabName != null && index < tabNamePrefix.Count) tabName.Text = Texts.Get(tabNamePrefix[index]);
        if (preButton != null) preButton.Interactable = index != 0;
        if (nextbutton != null) nextbutton.Interactable = index != 2;
    }

    public void ScaleEffect(int index, bool immediate)
    {
        if (scroll?.Content == null) return;
        var pages = scroll.Content.Transform;
        scaling.Clear();
        for (var i = 0; i < pages.ChildCount; i++)
        {
            var page = pages.GetChild(i);
            var to = Vector3.One * (i == index ? scaleItem.scaleTo : scaleItem.scaleNormal);
            if (immediate) page.LocalScale = to;
            else scaling.Add((page, page.LocalScale, to, Time.GameTime));
        }
    }

    /// <summary>The index whose point is nearest to f (the lower one on a tie).</summary>
    public int FindNearest_SlowSwipe(float f, float[] array)
    {
        var best = 0;
        for (var i = 1; i < array.Length; i++)
            if (MathF.Abs(array[i] - f) < MathF.Abs(array[best] - f)) best = i;
        return best;
    }

    /// <summary>The page a flick in <see cref="direction"/> lands on: one within a fifth of a page of f next to the current, else the first past f.</summary>
    public int FindNearest_FastSwipe(float f, float[] array)
    {
        if (array.Length < 2) return index;
        var threshold = (array[1] - array[0]) * 0.2f;
        for (var i = index; i >= 0 && i < array.Length; i += direction)
        {
            if (Math.Abs(i - index) <= 1 && MathF.Abs(array[i] - f) < threshold) return i;
            if (direction == 1 && array[i] > f) return i;
            if (direction == -1 && array[i] < f) return i;
        }
        return direction == 1 ? array.Length - 1 : 0;
    }

    /// <summary>The flick direction: +1 towards later pages.</summary>
    public int Direction
    {
        get => direction;
        set => direction = value >= 0 ? 1 : -1;
    }

    private void OnBeginDrag() => beginDragTimer = Time.GameTime;

    private void OnDrag() => lerp = false;

    private void OnEndDrag()
    {
        if (Time.GameTime - beginDragTimer > SlowDragSeconds)
        {
            MoveToPage(Scrolls ? FindNearest_SlowSwipe(Position, points) : index);
            return;
        }
        direction = scroll!.Velocity.X > 0 ? -1 : 1;
        Timer.Schedule(this, FlickWaitSeconds, () => MoveToPage(Scrolls ? FindNearest_FastSwipe(Position, points) : index));
    }

    private bool Scrolls => scroll is { } s && (s.Horizontal || s.Vertical);

    /// <summary>The view's normalised position along the way it scrolls.</summary>
    private float Position
    {
        get => scroll == null ? 0 : scroll.Horizontal ? scroll.NormalizedPosition.X : scroll.NormalizedPosition.Y;
        set
        {
            if (scroll == null) return;
            var p = scroll.NormalizedPosition;
            if (scroll.Horizontal) p.X = value;
            else p.Y = value;
            scroll.NormalizedPosition = p;
        }
    }

    private void AdvanceScaling()
    {
        var now = Time.GameTime;
        var done = true;
        foreach (var (page, from, to, start) in scaling)
        {
            var t = scaleItem.time <= 0 ? 1 : Math.Clamp((now - start) / scaleItem.time, 0f, 1f);
            page.LocalScale = Equations.ChangeVector(t, from, to - from, 1, Ease.EaseInOutQuad);
            done &= t >= 1;
        }
        if (done) scaling.Clear();
    }
}
