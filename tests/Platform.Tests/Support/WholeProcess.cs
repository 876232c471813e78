using Xunit;

namespace ChalkMoto.Platform.Tests.Support;

/// <summary>The collection of tests that need the whole process (its one window, its standard error, a display started for it): they run one at a time, apart from the rest.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeProcess
{
    public const string Name = "Whole process";
}
