/*
 * Builds a bike with its wheels, meshes, materials, pets and panels in code, on flat ground, for
 * the controller's tests. The root stays inactive while the constructor fills the controller's
 * fields, so a test can still change fields or add triggers before Start activates it. The private
 * helpers make the parts; Child and Wheel hang theirs on Root, so Root must exist before they are
 * called. A GameFixture is expected to be in place first, as the tests here do it.
 */
using System.Numerics;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Wheels;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Tests.Play;

/// <summary>A bike built in code the way its template is laid out, on a flat ground, with an input controller.</summary>
public sealed class BikeScene
{
    public BikeScene(bool withInput = true)
    {
        var ground = new SceneObject("ObstacleGround");
        // Half the box's height of 1, so the top of the ground lies at y = 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 4);
        if (withInput) Input = new SceneObject("Input").AddComponent<InputController>();

        Root = new SceneObject("Bike") { Tag = "Player" };
        Root.SetActive(false);
        Root.Transform.Position = new Vector3(0, 0.3f, 0);
        var body = Root.AddComponent<RigidBody>();
        body.Mass = 80;
        // Keeps the bike in the plane of the track: it can move along x and y and pitch about z.
        body.Freeze = FreezeAxes.PositionZ | FreezeAxes.RotationX | FreezeAxes.RotationY;
        body.CentreOfMass = new Vector3(0, 0.4f, 0);
        var frame = Root.AddComponent<BoxCollider>();
        frame.Size = new Vector3(1.3f, 0.3f, 0.5f);
        frame.Center = new Vector3(0, 0.75f, 0);
        Bike = Root.AddComponent<bikeController>();
        // Back first, then front, here and in WheelMesh: the same index must mean the same wheel
        // in both arrays.
        Bike.wheelColliders = [Wheel("WheelCollider Back", -0.75f), Wheel("WheelCollider Front", 0.8f)];
        Bike.WheelMesh = [Child("B_Wheel", new Vector3(-0.75f, 0.3f, 0)).Transform, Child("F_Wheel", new Vector3(0.8f, 0.3f, 0)).Transform];
        Bike.PlayerObject = Child("Rider", new Vector3(0, 1, 0));
        Bike.RagdollObject = Child("Ragdoll", new Vector3(0, 1, 0));
        Bike.LevelCompletePanel = Panel("LevelCompletePanel");
        Bike.GameOverPanel = Panel("GameOverPanel");

        // The order of these names must match the assignment below, which goes by index; the last
        // one, Torso, is the rider's mesh.
        Renderers = new[] { "B_SUS", "B_Wheel", "Body", "F_SUS", "F_Wheel", "Cylinder", "Torso" }.Select(n => Child(n + " mesh", Vector3.Zero).AddComponent<MeshRenderer>()).ToArray();
        (Bike.skinnedMoto_B_SUS, Bike.skinnedMoto_B_Wheel, Bike.skinnedMoto_Body, Bike.skinnedMoto_F_SUS, Bike.skinnedMoto_F_Wheel, Bike.skinnedMoto_pCylinder, Bike.skinnedPlayer) =
            (Renderers[0], Renderers[1], Renderers[2], Renderers[3], Renderers[4], Renderers[5], Renderers[6]);
        // The array lengths are the limits the tests rely on: three types, three bodies, five
        // riders and five pets.
        Bike.listMaterialTypeMoto = Materials("Type", 3);
        Bike.listMaterialBikeBodyMoto = Materials("Body", 3);
        Bike.listMaterialPlayers = Materials("Rider", 5);
        Bike.listPets = Enumerable.Range(0, 5).Select(i => SceneObject.Detached("Pet" + i)).ToArray();
    }

    public SceneObject Root { get; }

    public bikeController Bike { get; }

    public InputController? Input { get; }

    public MeshRenderer[] Renderers { get; }

    public RigidBody Body => Root.GetComponent<RigidBody>()!;

    /// <summary>
    /// Activates the finished bike; changes meant to be seen at start-up have to come before this
    /// call.
    /// </summary>
    public void Start() => Root.SetActive(true);

    /// <summary>A trigger box around the bike's frame, as coins, gates and obstacles are.</summary>
    public BoxCollider Trigger(string name, string tag, float x = 0)
    {
        var o = new SceneObject(name) { Tag = tag };
        // The box reaches from y = 0 to 2, so at x = 0 it surrounds the height of the frame, 0.9
        // to 1.2, and touches the bike at once.
        o.Transform.Position = new Vector3(x, 1, 0);
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(0.5f, 2, 2);
        c.IsTrigger = true;
        return c;
    }

    private static Material[] Materials(string kind, int count) =>
        Enumerable.Range(0, count).Select(i => new Material(kind + i, new Colour(i / 5f, 0.5f, 0.5f))).ToArray();

    private WheelCollider Wheel(string name, float x)
    {
        var o = Child(name, new Vector3(x, 0.55f, 0));
        // A quarter turn about y points the wheel's local z axis along x, the way the bike rides.
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var w = o.AddComponent<WheelCollider>();
        w.Radius = 0.34f;
        w.SuspensionDistance = 0.25f;
        w.Mass = 15;
        return w;
    }

    private SceneObject Child(string name, Vector3 local)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(Root.Transform, keepWorld: false);
        o.Transform.LocalPosition = local;
        return o;
    }

    private static SceneObject Panel(string name)
    {
        var o = new SceneObject(name);
        // Starts hidden, so a panel found active was opened by the controller.
        o.SetActive(false);
        return o;
    }
}
