using System.Numerics;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Looks;

/// <summary>
/// The main menu's bike: the saved bike and rider in their shapes and materials, riding across the
/// screen along its track and round again, wheels turning with the ground it covers, bobbing a little.
/// </summary>
public sealed class MenuBike : Behaviour
{
    public MeshRenderer? body, exhaust, rearArm, frontFork, backWheel, frontWheel, rider;
    public Material?[] typeMaterials = [];
    public Material?[] bodyMaterials = [];
    public Material?[] riderMaterials = [];

    /// <summary>
    /// Ground speed in units a second, and how far either side of its start it rides at least before
    /// coming round: further in a wide window, so that it leaves and comes back beyond the edges.
    /// </summary>
    public float speed = 1.8f;
    public float reach = 5.8f;

    /// <summary>How far past the view's edge the bike's centre goes: its own half length and a little more.</summary>
    private const float PastEdge = 1.3f;

    private const float WheelRadius = 0.34f;
    private Vector3 start;
    private float ridden;
    private Quaternion backRest, frontRest;

    protected override void OnFirstRun()
    {
        start = Transform.Position;
        var m = Math.Clamp(SavedKeys.IndexMoto.Get(), 0, 2);
        var r = Math.Clamp(SavedKeys.IndexPlayer.Get(), 0, 4);
        BikeDressing.Dress(m, m < typeMaterials.Length ? typeMaterials[m] : null, m < bodyMaterials.Length ? bodyMaterials[m] : null,
            rearArm, backWheel, body, frontFork, frontWheel, exhaust);
        BikeShapes.ApplyRider(r, m, rider);
        if (rider != null && r < riderMaterials.Length && riderMaterials[r] is { } suit) rider.Materials = [suit];
        if (backWheel != null) backRest = backWheel.Transform.LocalRotation;
        if (frontWheel != null) frontRest = frontWheel.Transform.LocalRotation;
    }

    private static float HalfViewWidth() => Camera.Main is { Orthographic: true } view ? view.OrthographicSize * view.Aspect : 0f;

    protected override void OnFrame()
    {
        ridden += speed * Time.DeltaTime;
        var scale = Transform.LocalScale.X;
        var r = MathF.Max(reach, HalfViewWidth() + PastEdge);
        var x = (ridden + r) % (2 * r) - r;
        Transform.Position = start + new Vector3(x, 0.03f * MathF.Sin(ridden * 5f), 0);
        // The wheels' axles run along their local x; rolling forward turns them backwards about it.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -ridden / (WheelRadius * scale));
        if (backWheel != null) backWheel.Transform.LocalRotation = backRest * turn;
        if (frontWheel != null) frontWheel.Transform.LocalRotation = frontRest * turn;
    }
}
