using Xunit;

namespace ChalkMoto.Platform.Tests.Support;

/// <summary>The collection of tests that need the whole process (its one window, its standard error, a display started for it): they run one at a time, apart from the rest.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeProcess
{
    public const string Name = "Whole process";

    /// <summary>
    /// The trait of the tests that open a window in the test process: ./run-tests runs them on their
    /// own, after the rest, since a window opened after another closed, on a machine loaded by other
    /// test runs, is what the test host survives least.
    /// </summary>
    public const string Trait = "Needs";

    public const string OpensAWindow = "window";
}
