using Xunit;

namespace ChalkMoto.Game.Tests.Support;

/// <summary>
/// Tests that wait on work finishing on the thread pool (a fetch's outcome logged from its
/// continuation) run one at a time, after the rest: beside dozens of runtimes stepping at once, that
/// work can wait behind them past the tests' deadline.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsApart
{
    public const string Name = "Runs apart";
}
