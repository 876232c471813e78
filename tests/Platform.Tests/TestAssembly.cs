using Xunit;

// Each test runs in runtimes of its own, so test classes run in parallel; what needs the whole
// process (its one window, its standard error, a display started for it) runs in the serial
// collection after them (ChalkMoto.Platform.Tests.Support.WholeProcess).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
