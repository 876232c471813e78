using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Behaviours;

// Finding objects: every search walks the scene depth first from the roots in order, so the first
// match is the same from run to run. Searches are for start-up and events, not for every frame.
public sealed partial class Runtime
{
    /// <summary>The first active object with this exact name.</summary>
    public SceneObject? FindByName(string name) => FindFirst(o => o.Name == name, includeInactive: false);

    /// <summary>The first active object with this exact tag.</summary>
    public SceneObject? FindWithTag(string tag) => FindFirst(o => o.Tag == tag, includeInactive: false);

    /// <summary>Every active object with this exact tag.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        Walk(o => { if (o.Tag == tag) found.Add(o); return false; }, includeInactive: false);
        return found;
    }

    /// <summary>The first component of the type on an active object (or on any object, when asked).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        T? result = null;
        Walk(o => (result = o.GetComponent<T>()) != null, includeInactive);
        return result;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Walk(o => { o.GetComponents(found); return false; }, includeInactive);
        return found;
    }

    public SceneObject? FindFirst(Func<SceneObject, bool> match, bool includeInactive)
    {
        SceneObject? result = null;
        Walk(o => { if (!match(o)) return false; result = o; return true; }, includeInactive);
        return result;
    }

    /// <summary>Visits objects depth first until <paramref name="visit"/> returns true.</summary>
    private void Walk(Func<SceneObject, bool> visit, bool includeInactive)
    {
        var stack = new Stack<Transform>();
        for (var i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var o = t.SceneObject;
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            if (visit(o)) return;
            for (var i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }
}
