namespace ChalkMoto.Bench;

/// <summary>The process's allocation counters at one moment: this thread's bytes, every thread's, and the collections of each generation.</summary>
internal readonly record struct AllocationCount(long Own, long Total, int Gen0, int Gen1, int Gen2)
{
    public static AllocationCount Now() =>
        new(GC.GetAllocatedBytesForCurrentThread(), GC.GetTotalAllocatedBytes(precise: true), GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

    /// <summary>What the counters rose by since <paramref name="start"/>.</summary>
    public AllocationCount Since(AllocationCount start) =>
        new(Own - start.Own, Total - start.Total, Gen0 - start.Gen0, Gen1 - start.Gen1, Gen2 - start.Gen2);
}
