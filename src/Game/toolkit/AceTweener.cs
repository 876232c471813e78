using System.Numerics;
using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Toolkit;

/// <summary>
/// Moves or scales its own object from <see cref="tweenBegin"/> to <see cref="tweenFinish"/> over
/// <see cref="timetoFinishTween"/> seconds of game time with an easing. Started when enabled (with
/// <see cref="PlayTweenOnStart"/>), by its <see cref="ScriptName"/> through the hub's tween call, or
/// by <see cref="beginTween"/>; starts closer than <see cref="TweenRepeatDelay"/> apart are dropped.
/// With a UI rectangle, position tweens move its anchored position. Once started it stays running:
/// a finished tween keeps placing its finish value until it is started again.
/// </summary>
public sealed class AceTweener : Behaviour
{
    public TweenerType selectedType = TweenerType.Position;
    public string ScriptName = "ScriptName";
    public bool PlayTweenOnStart = true;
    public Vector3 tweenBegin;
    public Vector3 tweenFinish;
    public float startTime;
    public float timetoFinishTween = 1;
    public float delayTime;
    public Ease ease = Ease.EaseOutBounce;
    public bool UseSlidersForPosition = true;
    public float OutX = 1;
    public float OutY = 1;
    public bool useScaleAmount = true;
    public float ScaleAmount = 1;
    public bool loopTween;
    public int tweenRepeatCount;
    public bool canDisableScript;
    public bool canSendMessageOnComplete;
    public List<ClickAction> KelvoAction = new();
    public UiRect? rect;
    public float TweenRepeatDelay = 0.1f;
    public bool isReversed;

    [NonSerialized] private Transform? thisTransfrom;
    [NonSerialized] private int enabledCount;
    [NonSerialized] private int tweenRepeat;
    [NonSerialized] private float ZeroX;
    [NonSerialized] private float ZeroY;
    [NonSerialized] private float lastTime;

    protected override void OnEnabled()
    {
        AceEvents.AceTweenCall.Subscribe(PlayTween);
        tweenRepeat = tweenRepeatCount;
        thisTransfrom = Transform;
        StartTween();
        enabledCount++;
    }

    protected override void OnDisabled() => AceEvents.AceTweenCall.Unsubscribe(PlayTween);

    /// <summary>Places the object for the run that enabling starts.</summary>
    public void StartTween()
    {
        var t = Transform;
        if (selectedType == TweenerType.Position && UseSlidersForPosition && rect == null)
        {
            tweenFinish = t.Position;
            tweenBegin = new Vector3(tweenFinish.X * OutX, tweenFinish.Y * OutY, 0);
            t.Position = tweenBegin;
        }
        else if (selectedType == TweenerType.Scale && useScaleAmount && rect == null && enabledCount == 1)
        {
            tweenBegin = t.LocalScale * ScaleAmount;
            tweenFinish = t.LocalScale;
            if (PlayTweenOnStart) t.LocalScale = tweenBegin;
        }
        else if (rect != null)
        {
            Capture();
            rect.AnchoredPosition = new Vector2(tweenBegin.X, tweenBegin.Y);
        }
        if (PlayTweenOnStart) beginTween();
    }

    /// <summary>Takes the begin and finish values from where the object stands now (a UI panel's place on screen).</summary>
    public void Capture()
    {
        if (selectedType == TweenerType.Position && rect == null) rect = GetComponent<UiRect>();
        if (rect != null && enabledCount == 0 && PlayTweenOnStart)
        {
            var a = rect.AnchoredPosition;
            tweenFinish = new Vector3(a.X, a.Y, 0);
            ZeroX = a.X == 0 ? 100 : a.X;
            ZeroY = a.Y == 0 ? 100 : a.Y;
            tweenBegin = new Vector3(ZeroX * OutX, ZeroY * OutY, 0);
        }
        if (selectedType == TweenerType.Scale)
        {
            tweenBegin = Transform.LocalScale * ScaleAmount;
            tweenFinish = Transform.LocalScale;
            rect = null;
        }
    }

    /// <summary>Starts (or restarts) the run, unless the last start was less than <see cref="TweenRepeatDelay"/> ago.</summary>
    public void beginTween()
    {
        var sinceLoad = Time.TimeSinceSceneLoad;
        if (sinceLoad - lastTime < TweenRepeatDelay) return;
        PlayTweenOnStart = true;
        lastTime = sinceLoad;
        startTime = Time.GameTime;
        canSendMessageOnComplete = true;
    }

    /// <summary>Runs the other way: begin and finish swapped, no delay.</summary>
    public void RevereTween()
    {
        (tweenBegin, tweenFinish) = (tweenFinish, tweenBegin);
        delayTime = 0;
        beginTween();
    }

    /// <summary>Hears the hub's tween calls: starts for exactly its own name.</summary>
    public void PlayTween(object? sender, EventArgs? args)
    {
        if (sender?.ToString() == ScriptName) beginTween();
    }

    protected override void OnFrame()
    {
        if (!PlayTweenOnStart) return;
        var t = thisTransfrom ??= Transform;
        var change = tweenFinish - tweenBegin;
        if (timetoFinishTween == 0)
        {
            t.Position = tweenFinish;
            return;
        }
        var now = Time.GameTime;
        if (now > startTime + delayTime + timetoFinishTween)
        {
            Place(t, tweenFinish);
            if (loopTween) beginTween();
            else if (tweenRepeat != 0)
            {
                beginTween();
                tweenRepeat--;
            }
            if (canSendMessageOnComplete && tweenRepeat == 0)
            {
                ClickAction.RunAll(KelvoAction, $"Tweener '{Name}'");
                canSendMessageOnComplete = false;
            }
            if (canDisableScript && tweenRepeatCount == 0) Enabled = false;
        }
        else if (now > startTime + delayTime)
        {
            var value = Equations.ChangeVector(now - (startTime + delayTime), tweenBegin, change, timetoFinishTween, ease);
            Place(t, value);
        }
    }

    private void Place(Transform t, Vector3 value)
    {
        switch (selectedType)
        {
            case TweenerType.Position:
                if (rect != null) rect.AnchoredPosition = new Vector2(value.X, value.Y);
                else t.Position = value;
                break;
            case TweenerType.Scale: t.LocalScale = value; break;
        }
    }
}
