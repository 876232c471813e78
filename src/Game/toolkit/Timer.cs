using System.Collections;
using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Toolkit;

/// <summary>Runs a task once after a delay in game time, as a routine of the behaviour given.</summary>
public static class Timer
{
    public delegate void Task();

    private static Behaviour? behaviour
    {
        get => GameWorld.Current.LastTimerOwner;
        set => GameWorld.Current.LastTimerOwner = value;
    }

    /// <summary>The behaviour of the latest schedule.</summary>
    public static Behaviour? LastOwner => behaviour;

    public static void Schedule(Behaviour _behaviour, float delay, Task task)
    {
        behaviour = _behaviour;
        _behaviour.StartRoutine(Run(delay, task));
    }

    private static IEnumerator Run(float delay, Task task)
    {
        yield return new WaitSeconds(delay);
        task();
    }
}
