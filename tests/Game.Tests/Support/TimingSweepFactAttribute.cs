using Xunit;

namespace ChalkMoto.Game.Tests.Support;

/// <summary>
/// The sweep that writes the timing window table: a tool run by hand after a level or its solution
/// changes (a minute or two), so it runs only when CHALKMOTO_SWEEP_TIMING=1 asks for it.
/// </summary>
public sealed class TimingSweepFactAttribute : FactAttribute
{
    public const string Variable = "CHALKMOTO_SWEEP_TIMING";

    public TimingSweepFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1") Skip = $"Writes docs/levels.md's timing windows: run with {Variable}=1.";
    }
}
