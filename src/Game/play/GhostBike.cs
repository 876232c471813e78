using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Play;

/// <summary>
/// The ghost of the level's best run: a see-through copy of the bike's looks (meshes only, so it
/// neither collides nor triggers) that rides where the best run's bike was at the same time since
/// the level started, a little behind the live bike. Shown only in a live attempt at a level whose
/// best run is kept; it stays at the run's last pose once the run is over.
/// </summary>
public sealed class GhostBike : Behaviour
{
    /// <summary>How much of the ghost's colour shows.</summary>
    public float Opacity = 0.35f;

    /// <summary>How far behind the live bike (away from the camera) the ghost rides.</summary>
    public float Depth = 0.6f;

    [NonSerialized] private GhostTrack? track;
    [NonSerialized] private Transform? ghost;
    [NonSerialized] private int cursor;

    protected override void OnFirstRun()
    {
        var replays = Runtime.FindService<Replays>();
        if (replays == null || replays.Shown != null) return;
        track = replays.Best(SceneLoader.ActiveScene.Name)?.Ghost;
    }

    protected override void OnFrame()
    {
        if (track == null || track.Count == 0) return;
        ghost ??= Build();
        if (ghost == null) return;
        var (position, tilt) = track.At(Time.TimeSinceSceneLoad, ref cursor);
        ghost.SetPositionAndRotation(new Vector3(position, Depth), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f));
    }

    /// <summary>Copies every mesh of the live bike, placed as it is now relative to the bike, with see-through materials.</summary>
    private Transform? Build()
    {
        var bike = Runtime.FindWithTag("Player")?.GetComponent<bikeController>();
        if (bike == null) return null;
        var root = new SceneObject("Ghost").Transform;
        root.SetPositionAndRotation(bike.Transform.Position, bike.Transform.Rotation);
        var looks = new Dictionary<Material, Material>();
        Material SeeThrough(Material material)
        {
            if (!looks.TryGetValue(material, out var see))
                looks[material] = see = new Material("Ghost " + material.Name, material.Colour with { A = Opacity }, material.Unlit);
            return see;
        }
        foreach (var part in bike.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            var slots = part.Materials;
            if (slots.Length == 0) continue;
            var copy = new SceneObject("Ghost " + part.Name);
            copy.Transform.SetParent(root, keepWorld: false);
            copy.Transform.SetPositionAndRotation(part.Transform.Position, part.Transform.Rotation);
            copy.Transform.LocalScale = part.Transform.LossyScale;
            var r = copy.AddComponent<MeshRenderer>();
            r.Mesh = part.Mesh;
            r.Model = part.Model;
            r.CastShadows = false;
            r.Materials = Array.ConvertAll(slots, SeeThrough);
        }
        return root;
    }
}
