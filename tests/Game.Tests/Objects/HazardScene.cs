using System.Numerics;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Objects;

/// <summary>
/// One of the fixture scenes of tests/Game.Tests/Objects/Fixtures loaded with the game's own
/// templates and materials: the real bike on a road with one hazard or gadget.
/// </summary>
public sealed class HazardScene : IDisposable
{
    private readonly string root;

    public HazardScene(string scene)
    {
        root = Path.Combine(Path.GetTempPath(), "chalkmoto-fixture-" + Guid.NewGuid().ToString("N"));
        var fixtures = Path.Combine(AppContext.BaseDirectory, "Objects", "Fixtures");
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        Directory.CreateDirectory(Path.Combine(root, "templates"));
        File.Copy(Path.Combine(GameHost.ContentRoot, "materials.json"), Path.Combine(root, "materials.json"));
        foreach (var t in Directory.GetFiles(Path.Combine(GameHost.ContentRoot, "templates"), "*.json"))
            File.Copy(t, Path.Combine(root, "templates", Path.GetFileName(t)));
        var names = Directory.GetFiles(fixtures, "*.json").Select(Path.GetFileNameWithoutExtension).ToList();
        foreach (var n in names) File.Copy(Path.Combine(fixtures, n + ".json"), Path.Combine(root, "scenes", n + ".json"));
        File.WriteAllText(Path.Combine(root, "build.json"), $"{{\"scenes\": [{string.Join(", ", names.Select(n => $"\"{n}\""))}]}}");

        Game = new GameFixture(root);
        Assert.True(Game.Scenes.LoadNow(scene), $"{scene} did not load: {string.Join("; ", Game.Errors)}");
        Bike = Game.Runtime.FindWithTag("Player")!.GetComponent<bikeController>()!;
        Game.Tick();
    }

    public GameFixture Game { get; }

    public bikeController Bike { get; }

    public RigidBody Body => Bike.bikeRigidBody!;

    public SceneObject Find(string name) => Game.Runtime.FindByName(name) ?? throw new InvalidOperationException($"No object named {name}.");

    /// <summary>Holds the throttle as the drawing's hold does.</summary>
    public void Ride(float throttle = 0.4f) => Game.Runtime.FindObjectOfType<InputController>()!.targetVerticalAxis = throttle;

    /// <summary>Ticks until the condition holds, at most that many frames; true when it did.</summary>
    public bool TickUntil(Func<bool> condition, int frames = 600)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Game.Tick();
        }
        return condition();
    }

    /// <summary>Puts the bike there, still or moving.</summary>
    public void Place(Vector3 position, Vector3 velocity = default)
    {
        Bike.Transform.Position = position;
        Body.Velocity = velocity;
    }

    public void Dispose()
    {
        Game.Dispose();
        Directory.Delete(root, recursive: true);
    }
}
