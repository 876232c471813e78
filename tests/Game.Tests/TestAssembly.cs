using Xunit;

// The runtime, the event hub and the saved store are process-wide: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
