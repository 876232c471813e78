using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Simulation;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Looks;

/// <summary>
/// A soft shadow on the ground's face under this object (the bike): found by a ray straight
/// down, shrinking as the bike rises and gone above <see cref="reach"/> or over anything that is
/// not ground (a drawn line, a gap).
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>The shadow's width with the bike on the ground.</summary>
    public float width = 2.2f;

    /// <summary>Heights above the ground beyond which no shadow shows.</summary>
    public float reach = 4f;

    private SceneObject? blob;

    protected override void OnFirstRun()
    {
        blob = new SceneObject("Blob Shadow");
        blob.AddComponent<MeshRenderer>().Model = GameModels.Library.Get("Shadow.Blob");
    }

    protected override void OnDisabled() => Hide();

    // Hidden by shrinking to nothing rather than by switching the renderer off: a renderer going
    // on and off would drop and remake its draw group, allocating on every jump and landing.
    private void Hide()
    {
        if (blob != null) blob.Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnAfterFrame()
    {
        if (blob == null) return;
        var from = Transform.Position + new Vector3(0, 0.3f, 0);
        var box = PhysicsWorld.For(Runtime).Raycast(from, -Vector3.UnitY, out var hit, reach + 0.3f) ? hit.Collider as BoxCollider : null;
        var found = box != null && box.SceneObject.Name.Contains("ObstacleGround", StringComparison.Ordinal);
        if (!found)
        {
            Hide();
            return;
        }
        var ground = box!.Transform;
        var front = ground.TransformPoint(box.Center).Z - 0.5f * box.Size.Z * ground.LossyScale.Z;
        var s = width * 0.5f * (1 - Math.Clamp((hit.Distance - 0.3f) / reach, 0, 0.8f));
        blob.Transform.Position = new Vector3(hit.Point.X, hit.Point.Y, front - 0.02f);
        blob.Transform.LocalScale = new Vector3(s, s, 1);
    }
}
