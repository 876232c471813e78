using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Play;

/// <summary>
/// Tells a player whose bike has stopped getting anywhere that replaying is an option: once the
/// ride has begun, <see cref="stuckSeconds"/> without headway make <see cref="pulseTarget"/> (the
/// HUD's replay button) pulse and show <see cref="hint"/>; headway, the end of the level or a
/// crash put both back.
/// </summary>
public sealed class StuckDetector : Behaviour
{
    /// <summary>The bike; the object tagged "Player" when not set.</summary>
    public bikeController? bike;

    public SceneObject? pulseTarget;

    /// <summary>A short hint shown while stuck (hidden otherwise).</summary>
    public SceneObject? hint;

    public float stuckSeconds = 5f;

    /// <summary>
    /// How much further along x than its best the bike must get to count as headway: about half a
    /// bike, so one rearing up against a wall and falling back is still stuck.
    /// </summary>
    public float headway = 1f;

    /// <summary>Pulses per second, and how much larger the target grows at the top of one.</summary>
    public float pulseRate = 1.6f;

    public float pulseAmount = 0.14f;

    private StuckClock? clock;
    private Vector3 restScale = Vector3.One;
    private float pulseTime;

    public bool IsStuck { get; private set; }

    protected override void OnFirstRun()
    {
        bike ??= Runtime.FindWithTag("Player")?.GetComponent<bikeController>();
        clock = new StuckClock(stuckSeconds, headway);
        if (pulseTarget != null)
        {
            restScale = pulseTarget.Transform.LocalScale;
            pulseTarget.Transform.PrepareScale();
        }
        hint?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (bike == null || clock == null) return;
        var over = bike.isLoadLevelComplete || bike.isGameOver;
        var stuck = !over && clock.Update(bike.Transform.Position.X, bike.Vertical > 0, Time.DeltaTime);
        if (stuck != IsStuck)
        {
            IsStuck = stuck;
            pulseTime = 0;
            hint?.SetActive(stuck);
            if (!stuck && pulseTarget != null) pulseTarget.Transform.LocalScale = restScale;
        }
        if (!stuck || pulseTarget == null) return;
        pulseTime += Time.DeltaTime;
        var swell = 0.5f - 0.5f * MathF.Cos(2 * MathF.PI * pulseRate * pulseTime);
        pulseTarget.Transform.LocalScale = restScale * (1 + pulseAmount * swell);
    }
}
