using Xunit;

// Each test runs in runtimes of its own, and the game runs it starts are processes of their own
// (window runs start one at a time, GameProcess), so test classes run in parallel.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
