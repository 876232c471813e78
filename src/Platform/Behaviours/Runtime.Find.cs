using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Behaviours;

// Finding objects: every search walks the scene depth first from the roots in order, so the first
// match is the same from run to run. Some behaviours search every frame until something appears,
// in scenes of 100,000 drawn boxes, so a search allocates nothing: visitors are structs and the
// walk reuses its stack (a search started from inside another gets a stack of its own).
public sealed partial class Runtime
{
    private readonly Stack<Transform> walkStack = new();
    private bool walking;

    private interface IVisitor
    {
        /// <summary>True stops the walk.</summary>
        bool Visit(SceneObject o);
    }

    /// <summary>The first active object with this exact name.</summary>
    public SceneObject? FindByName(string name)
    {
        var v = new ByName { Name = name };
        Walk(ref v, includeInactive: false);
        return v.Found;
    }

    /// <summary>The first active object with this exact tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        var v = new ByTag { Tag = tag };
        Walk(ref v, includeInactive: false);
        return v.Found;
    }

    /// <summary>Every active object with this exact tag.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var v = new AllByTag { Tag = tag, Found = new List<SceneObject>() };
        Walk(ref v, includeInactive: false);
        return v.Found;
    }

    /// <summary>The first component of the type on an active object (or on any object, when asked).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var v = new FirstOfType<T>();
        Walk(ref v, includeInactive);
        return v.Found;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var v = new AllOfType<T> { Found = new List<T>() };
        Walk(ref v, includeInactive);
        return v.Found;
    }

    public SceneObject? FindFirst(Func<SceneObject, bool> match, bool includeInactive)
    {
        var v = new Matching { Match = match };
        Walk(ref v, includeInactive);
        return v.Found;
    }

    private void Walk<T>(ref T visitor, bool includeInactive) where T : struct, IVisitor
    {
        var nested = walking;
        var stack = nested ? new Stack<Transform>() : walkStack;
        walking = true;
        try
        {
            stack.Clear();
            for (var i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].Transform);
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                var o = t.SceneObject;
                if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
                if (visitor.Visit(o)) return;
                for (var i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
            }
        }
        finally
        {
            stack.Clear();
            walking = nested;
        }
    }

    private struct ByName : IVisitor
    {
        public string Name;
        public SceneObject? Found;

        public bool Visit(SceneObject o) => o.Name == Name && (Found = o) != null;
    }

    private struct ByTag : IVisitor
    {
        public string Tag;
        public SceneObject? Found;

        public bool Visit(SceneObject o) => o.Tag == Tag && (Found = o) != null;
    }

    private struct AllByTag : IVisitor
    {
        public string Tag;
        public List<SceneObject> Found;

        public bool Visit(SceneObject o)
        {
            if (o.Tag == Tag) Found.Add(o);
            return false;
        }
    }

    private struct FirstOfType<T> : IVisitor where T : class
    {
        public T? Found;

        public bool Visit(SceneObject o) => (Found = o.GetComponent<T>()) != null;
    }

    private struct AllOfType<T> : IVisitor where T : class
    {
        public List<T> Found;

        public bool Visit(SceneObject o)
        {
            o.GetComponents(Found);
            return false;
        }
    }

    private struct Matching : IVisitor
    {
        public Func<SceneObject, bool> Match;
        public SceneObject? Found;

        public bool Visit(SceneObject o) => Match(o) && (Found = o) != null;
    }
}
