/*
 * Checks looking up components by type: which one an exact, base or unrelated type finds, that
 * asking allocates nothing, and that TypeAnswers.Is gives the same answers as
 * Type.IsAssignableFrom. The first two tests go through a SceneObject, while the last asks
 * TypeAnswers directly.
 */
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Tests.Behaviours;
using Xunit;

namespace ChalkMoto.Platform.Tests.Scene;

public sealed class ComponentLookupTests : IDisposable
{
    private readonly Runtime runtime = new();

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void A_look_up_by_base_exact_or_unrelated_type_finds_the_first_that_is_one()
    {
        var o = new SceneObject("o");
        var sphere = o.AddComponent<SphereCollider>();
        var box = o.AddComponent<BoxCollider>();
        var holder = o.AddComponent<Holder>();

        Assert.Same(sphere, o.GetComponent<Collider>());
        Assert.Same(box, o.GetComponent<BoxCollider>());
        Assert.Same(holder, o.GetComponent<Behaviour>());
        // Even the widest type gives the component added first, so the order of adding decides.
        Assert.Same(sphere, o.GetComponent<Component>());
        Assert.Null(o.GetComponent<StepRecorder>());
        Assert.Null(o.GetComponent<CapsuleCollider>());
        Assert.Equal([sphere, box], o.GetComponents<Collider>());
    }

    [Fact]
    public void Looking_up_every_kind_of_component_among_many_allocates_nothing()
    {
        var o = new SceneObject("o");
        o.AddComponent<SphereCollider>();
        o.AddComponent<BoxCollider>();
        o.AddComponent<CapsuleCollider>();
        o.AddComponent<Holder>();
        o.AddComponent<PlacementProbe>();
        // Room for four holds the three colliders, so the list never grows while allocations are
        // counted.
        var found = new List<Collider>(4);

        // Pairs of types met here for the first time are worked out and kept without allocating.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var hits = 0;
        // The second round repeats the same questions once their answers are kept.
        for (var round = 0; round < 2; round++)
        {
            hits += o.GetComponent<Collider>() != null ? 1 : 0;
            hits += o.GetComponent<Behaviour>() != null ? 1 : 0;
            hits += o.GetComponent<CapsuleCollider>() != null ? 1 : 0;
            hits += o.GetComponent<StepRecorder>() != null ? 1 : 0;
            hits += o.GetComponent<ComponentLookupProbe>() != null ? 1 : 0;
            found.Clear();
            o.GetComponents(found);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Three of the five questions hit, over two rounds; StepRecorder and ComponentLookupProbe
        // are misses.
        Assert.Equal(6, hits);
        Assert.Equal(3, found.Count);
    }

    [Fact]
    public void The_answers_agree_with_the_runtime_for_every_pair_of_types_in_the_engine()
    {
        // Open generic types are left out because no object can be of such a type.
        var types = typeof(Runtime).Assembly.GetTypes().Where(t => t.IsClass && !t.ContainsGenericParameters).ToArray();
        Type[] asked = [typeof(Component), typeof(Behaviour), typeof(Collider), typeof(IDisposable), typeof(object)];
        // The asked types include an interface and the root class, not just component bases. Note
        // that the two calls take their arguments in opposite order.
        foreach (var a in asked)
            foreach (var t in types)
                Assert.True(a.IsAssignableFrom(t) == TypeAnswers.Is(t, a), $"{t} as {a}");
    }
}
