using System.Globalization;
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Toolkit;

/// <summary>A record of tween settings: length, delay, easing and kind, with an id made from the time it was set up.</summary>
public class BaseTweenObject
{
    public float totalTime;
    public float delay;
    public Ease ease;

    private TweenType _tweenType;
    private float _startTime;
    private bool _ended;
    private bool _canStart;
    private string _id = "";

    public TweenType tweenType { get => _tweenType; set => _tweenType = value; }

    public float startTime { get => _startTime; set => _startTime = value; }

    public bool ended { get => _ended; set => _ended = value; }

    public bool canStart { get => _canStart; set => _canStart = value; }

    public string id { get => _id; set => _id = value; }

    public void Init() => id = "tween" + Time.GameTime.ToString(CultureInfo.InvariantCulture);

    public void CopyTween(BaseTweenObject tween)
    {
        totalTime = tween.totalTime;
        delay = tween.delay;
        ease = tween.ease;
        tweenType = tween.tweenType;
    }
}
