using System.Collections;
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Game.Toolkit;

/// <summary>Random picks, shuffling, random points in a box, and a delayed callback to run as a routine.</summary>
public static class AceHelper
{
    /// <summary>A routine that waits <paramref name="time"/> seconds of game time, then calls <paramref name="callback"/> once.</summary>
    public static IEnumerator waitThenCallback(float time, Action callback)
    {
        yield return new WaitSeconds(time);
        callback();
    }

    /// <summary>Shuffles in place (each order equally likely).</summary>
    public static void randomizeList<T>(IList<T> AllObjects)
    {
        for (var i = 0; i < AllObjects.Count; i++)
        {
            var r = Rng.Range(i, AllObjects.Count);
            (AllObjects[i], AllObjects[r]) = (AllObjects[r], AllObjects[i]);
        }
    }

    /// <summary>A random element, never the last one unless it is the only one.</summary>
    public static T GetOneFromArray<T>(T[] array) => array[Rng.Range(0, array.Length - 1)];

    /// <summary>As <see cref="GetOneFromArray{T}"/> for a list.</summary>
    public static T GetOneFromList<T>(IList<T> list) => list[Rng.Range(0, list.Count - 1)];

    /// <summary>A random point in the box's scaled extent about its world position (the object's rotation is not applied).</summary>
    public static Vector3 GetRandomPointInBoxCollider(BoxCollider box)
    {
        var s = box.Transform.LocalScale;
        var c = box.Transform.Position + box.Center * s;
        var z = box.Size * s;
        return new Vector3(
            Rng.Range(c.X - z.X / 2, c.X + z.X / 2),
            Rng.Range(c.Y - z.Y / 2, c.Y + z.Y / 2),
            Rng.Range(c.Z - z.Z / 2, c.Z + z.Z / 2));
    }
}
