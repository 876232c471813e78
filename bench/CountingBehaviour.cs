using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Bench;

/// <summary>The bench's behaviour: a frame step that only counts, and the same work as a public virtual method.</summary>
internal class CountingBehaviour : Behaviour
{
    public int Count;

    public virtual void Step() => Count++;

    protected internal override void OnFrame() => Count++;
}
