using System.Runtime.CompilerServices;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Simulation;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Platform.Tests.Physics.Simulation;

/// <summary>
/// Contacts and triggers are told, and ended, in the order the step's tables walk their entries, so
/// a table must walk them as the runtime's dictionary and hash set did, through any mix of entries
/// coming, going, coming back and the table clearing.
/// </summary>
public sealed class SlotTableTests
{
    [Theory]
    [InlineData(1, 4)]     // a few keys, more than the room made: it grows
    [InlineData(2, 40)]
    [InlineData(3, 400)]   // many keys, many sharing a bucket
    public void Walks_its_entries_in_the_order_the_runtimes_dictionary_and_set_do(int seed, int keys)
    {
        var random = new Random(seed);
        var colliders = Enumerable.Range(0, 8).Select(i => new SceneObject($"c{i}").AddComponent<BoxCollider>()).ToArray();
        var pool = Enumerable.Range(0, keys).Select(i => new ShapePair(colliders[i % 8], (ulong)(i * 7 % (keys + 3)), colliders[(i + 3) % 8], (ulong)(1000 + i))).ToArray();
        var ours = new SlotTable<ShapePair, int>(2);
        var dictionary = new Dictionary<ShapePair, int>(2);
        var set = new HashSet<ShapePair>(2);
        for (var op = 0; op < 4000; op++)
        {
            var key = pool[random.Next(pool.Length)];
            switch (random.Next(10))
            {
                case < 5:
                    var added = ours.TryAdd(key, op);
                    Assert.Equal(dictionary.TryAdd(key, op), added);
                    Assert.Equal(set.Add(key), added);
                    break;
                case < 9:
                    var removed = ours.Remove(key);
                    Assert.Equal(dictionary.Remove(key), removed);
                    Assert.Equal(set.Remove(key), removed);
                    break;
                default:
                    if (random.Next(4) != 0) break;
                    ours.Clear();
                    dictionary.Clear();
                    set.Clear();
                    break;
            }
            ref var value = ref ours.ValueOf(key);
            Assert.Equal(dictionary.TryGetValue(key, out var theirs), !Unsafe.IsNullRef(ref value));
            if (!Unsafe.IsNullRef(ref value)) Assert.Equal(theirs, value);
            Assert.Equal(dictionary.Count, ours.Count);
            var walked = new List<(ShapePair, int)>();
            foreach (var slot in ours) walked.Add((ours.KeyAt(slot), ours.ValueAt(slot)));
            Assert.Equal(dictionary.Select(kv => (kv.Key, kv.Value)).ToList(), walked);
            Assert.Equal(set.ToList(), walked.Select(w => w.Item1).ToList());
        }
    }
}
