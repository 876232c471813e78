using System.Numerics;
using System.Runtime.CompilerServices;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Flow;

/// <summary>
/// The HUD's coin count: the balance the level began with plus the coins taken in it, back to the
/// balance alone once the bike has crashed, since a lost level pays none of them. A coin
/// taken makes the number count up to its new value over <see cref="countSeconds"/> and the
/// counter swell and settle once (<see cref="pulseSeconds"/>). The text changes only when the
/// number shown does.
/// </summary>
public sealed class CoinCounter : Behaviour
{
    public float countSeconds = 0.45f;
    public float pulseSeconds = 0.35f;
    public float pulseAmount = 0.3f;

    private bikeController? bike;
    private UiText? text;
    private int start;
    private int target;
    private float shown;
    private float rate;
    private int written = int.MinValue;
    private float pulse = -1;
    private Vector3 restScale;

    // The table of number texts is made as the first counter is built with its scene, not when the
    // HUD first shows it (mid-ride in levels whose HUD panel appears after the ride begins).
    static CoinCounter() => RuntimeHelpers.RunClassConstructor(typeof(NumberText).TypeHandle);

    /// <summary>The number the counter shows now.</summary>
    public int Shown => (int)shown;

    [NonSerialized] private bool prepared;

    // The HUD wakes when the level starts, mid-ride when a tutorial tap lands off the boards: the
    // balance is read and the pulse's room made as the level loads.
    protected override void OnPrepare() => Prepare();

    protected override void OnFirstRun()
    {
        bike = Runtime.FindWithTag("Player")?.GetComponent<bikeController>();
        text = SceneObject.GetComponent<UiText>();
        restScale = Transform.LocalScale;
        if (!prepared) Prepare();
        target = start;
        shown = start;
    }

    private void Prepare()
    {
        Transform.PrepareScale();
        start = SavedKeys.CoinGame.Get();
        prepared = true;
    }

    protected override void OnFrame()
    {
        if (bike == null || text == null) return;
        // A crashed level pays nothing: the count goes back to the balance it began with.
        var now = bike.isGameOver ? start : start + bike.CoinInLevel;
        if (now != target)
        {
            target = now;
            rate = (target - shown) / MathF.Max(countSeconds, 1e-3f);
            pulse = 0;
        }
        if (shown != target)
            shown = rate > 0 ? MathF.Min(target, shown + rate * Time.DeltaTime) : MathF.Max(target, shown + rate * Time.DeltaTime);
        if ((int)shown != written)
        {
            written = (int)shown;
            text.Text = NumberText.Of(written);
        }
        if (pulse < 0) return;
        pulse += Time.DeltaTime;
        var swell = pulse >= pulseSeconds ? 0 : MathF.Sin(MathF.PI * pulse / pulseSeconds);
        Transform.LocalScale = restScale * (1 + pulseAmount * swell);
        if (pulse >= pulseSeconds) pulse = -1;
    }
}
