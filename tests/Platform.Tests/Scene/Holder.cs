/*
 * Gives the clone tests one component with scene references, lists and plain values to copy.
 */
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Tests.Scene;

public sealed class Holder : Behaviour
{
    public SceneObject? Inner;
    public Transform? InnerTransform;
    public SceneObject? Outside;
    public List<SceneObject> List = new();
    public List<Vector3> Points = new();
    public string Note = "";
    public float Speed;
    public Holder? Other;

    /// <summary>
    /// Not carried to clones: 7 on the template reads 0.
    /// </summary>
    [NonSerialized] public int Counter;
}
