namespace ChalkMoto.Platform.Physics.Simulation;

/// <summary>
/// The stored boxes a stretch of a cast may meet, handed out nearest bounds first: a binary heap of
/// keys packing each box's distance to its bounds above its slot, so keys order as (distance, slot)
/// do. Through a pile a cast meets hundreds of boxes and stops after the few nearest, so a heap
/// (made once all are in, then taken from) does less than sorting them all.
/// </summary>
internal sealed class NearestFirst(int capacity)
{
    private long[] keys = new long[capacity];
    private int count;
    private bool ordered;

    public void Clear()
    {
        count = 0;
        ordered = true;
    }

    /// <summary>A box whose bounds the cast reaches at <paramref name="distance"/> (0 or more; NaN counts as 0).</summary>
    public void Add(float distance, int slot)
    {
        if (count == keys.Length) Array.Resize(ref keys, 2 * keys.Length);
        // The bits of a float of 0 or more order as the float does.
        var d = distance > 0 ? distance : 0f;
        keys[count++] = (long)BitConverter.SingleToInt32Bits(d) << 32 | (uint)slot;
        ordered = false;
    }

    /// <summary>Takes the box with the nearest bounds left (the smaller slot of two as near); false when none is left.</summary>
    public bool TryTake(out float distance, out int slot)
    {
        if (!ordered)
        {
            for (var i = count / 2 - 1; i >= 0; i--) SiftDown(i);
            ordered = true;
        }
        if (count == 0)
        {
            distance = 0;
            slot = -1;
            return false;
        }
        var key = keys[0];
        keys[0] = keys[--count];
        SiftDown(0);
        distance = BitConverter.Int32BitsToSingle((int)(key >> 32));
        slot = (int)key;
        return true;
    }

    private void SiftDown(int i)
    {
        var key = keys[i];
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && keys[child + 1] < keys[child]) child++;
            if (keys[child] >= key) break;
            keys[i] = keys[child];
            i = child;
        }
        keys[i] = key;
    }
}
