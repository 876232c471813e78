using ChalkMoto.Game.Toolkit;

namespace ChalkMoto.Game.Play;

/// <summary>
/// The camera's look along a level's boards before play: a short hold on the start, an eased
/// glide out to <see cref="To"/>, a hold there and an eased glide back to <see cref="From"/>. A
/// press skips the rest. Positions are the camera's x; time counts from the level's start.
/// </summary>
public sealed class BoardPan
{
    public const float Lead = 0.4f, Out = 1.1f, Hold = 0.7f, Back = 0.8f;

    public float From { get; }
    public float To { get; }
    public bool Skipped { get; private set; }
    public static float Duration => Lead + Out + Hold + Back;

    public BoardPan(float from, float to) => (From, To) = (from, to);

    public bool IsDone(float time) => Skipped || time >= Duration;

    public void Skip() => Skipped = true;

    /// <summary>The camera's x at <paramref name="time"/>; the start once done or skipped.</summary>
    public float At(float time)
    {
        if (IsDone(time) || time <= Lead) return From;
        var t = time - Lead;
        if (t < Out) return Equations.ChangeFloat(t, From, To - From, Out, Ease.EaseInOutQuad);
        t -= Out;
        if (t < Hold) return To;
        return Equations.ChangeFloat(t - Hold, To, From - To, Back, Ease.EaseInOutQuad);
    }
}
