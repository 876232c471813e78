using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Simulation;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Platform.Tests.Physics.Simulation;

/// <summary>
/// Triggers are told in the order the overlap set walks its pairs, so the set must walk them as the
/// runtime's hash set did, through any mix of pairs coming, going, coming back and the set clearing.
/// </summary>
public sealed class ShapePairSetTests
{
    [Theory]
    [InlineData(1, 4)]     // a few pairs, more than the room made: it grows
    [InlineData(2, 40)]
    [InlineData(3, 400)]   // many pairs, many collisions of their hash buckets
    public void Walks_its_pairs_in_the_order_the_runtimes_hash_set_does(int seed, int pairs)
    {
        var random = new Random(seed);
        var colliders = Enumerable.Range(0, 8).Select(i => new SceneObject($"c{i}").AddComponent<BoxCollider>()).ToArray();
        var pool = Enumerable.Range(0, pairs).Select(i => new ShapePair(colliders[i % 8], (ulong)(i * 7 % (pairs + 3)), colliders[(i + 3) % 8], (ulong)(1000 + i))).ToArray();
        var ours = new ShapePairSet(2);
        var theirs = new HashSet<ShapePair>(2);
        for (var op = 0; op < 4000; op++)
        {
            var pair = pool[random.Next(pool.Length)];
            switch (random.Next(10))
            {
                case < 5:
                    Assert.Equal(theirs.Add(pair), ours.Add(pair));
                    break;
                case < 9:
                    Assert.Equal(theirs.Remove(pair), ours.Remove(pair));
                    break;
                default:
                    if (random.Next(4) == 0)
                    {
                        theirs.Clear();
                        ours.Clear();
                    }
                    break;
            }
            Assert.Equal(theirs.Contains(pair), ours.Contains(pair));
            Assert.Equal(theirs.Count, ours.Count);
            var walked = new List<ShapePair>();
            foreach (var p in ours) walked.Add(p);
            Assert.Equal(theirs.ToList(), walked);
        }
    }
}
