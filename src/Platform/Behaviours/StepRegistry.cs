using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ChalkMoto.Platform.Behaviours;

/// <summary>
/// Which live behaviours take part in which step. A behaviour is listed only for the steps its type
/// overrides, and only after its first run, so objects without steps cost nothing per frame.
/// </summary>
internal sealed class StepRegistry(Runtime runtime)
{
    private static readonly ConcurrentDictionary<Type, bool[]> Overrides = new();
    private static readonly string[] StepMethods = [nameof(Behaviour.OnPhysicsStep), nameof(Behaviour.OnFrame), nameof(Behaviour.OnAfterFrame)];

    private readonly List<HeldBehaviour> pendingFirstRuns = new();
    private readonly List<HeldBehaviour> runningFirstRuns = new();

    public StepList Physics { get; } = new(StepKind.Physics);

    public StepList Frame { get; } = new(StepKind.Frame);

    public StepList AfterFrame { get; } = new(StepKind.AfterFrame);

    public void Register(Behaviour b)
    {
        if (!b.HasRunFirst)
        {
            if (b.PendingFirstRun) return;
            b.PendingFirstRun = true;
            pendingFirstRuns.Add(new HeldBehaviour(b));
            return;
        }
        var steps = StepsOf(b.GetType());
        if (steps[0]) Physics.Add(b);
        if (steps[1]) Frame.Add(b);
        if (steps[2]) AfterFrame.Add(b);
    }

    public void Unregister(Behaviour b)
    {
        Physics.Remove(b);
        Frame.Remove(b);
        AfterFrame.Remove(b);
    }

    /// <summary>Runs the first-run step of every live behaviour still waiting for it, including ones made meanwhile.</summary>
    public void RunFirstRuns()
    {
        while (pendingFirstRuns.Count > 0)
        {
            runningFirstRuns.AddRange(pendingFirstRuns);
            pendingFirstRuns.Clear();
            foreach (var held in runningFirstRuns)
            {
                var b = held.Behaviour!;
                b.PendingFirstRun = false;
                if (!b.IsLive || b.HasRunFirst) continue;
                b.HasRunFirst = true;
                b.OnFirstRun();
                // One destroyed in its own first run goes at the end of the tick without a step.
                if (b.IsLive && !runtime.IsGoing(b)) Register(b);
            }
            runningFirstRuns.Clear();
        }
    }

    public void Compact()
    {
        Physics.Compact();
        Frame.Compact();
        AfterFrame.Compact();
    }

    /// <summary>Works out the steps of a behaviour's type now (a scene does it as it loads, see <see cref="Loading.ScenePreparation"/>).</summary>
    public static void Prime(Behaviour b) => StepsOf(b.GetType());

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Behaviour types are the game's and the engine's own: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    private static bool[] StepsOf(Type type) => Overrides.GetOrAdd(type, t =>
    {
        var result = new bool[StepMethods.Length];
        for (var i = 0; i < StepMethods.Length; i++)
        {
            var m = t.GetMethod(StepMethods[i], BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            result[i] = m != null && m.DeclaringType != typeof(Behaviour);
        }
        return result;
    });
}
