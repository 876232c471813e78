using ChalkMoto.Game.Editor;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Playback;
using ChalkMoto.Platform.Loading;

namespace ChalkMoto.Game.Tests.Editor;

/// <summary>
/// The game headless on a data dir of its own, started in My levels, driven by input scripts a
/// phase at a time (each script counts from its own first tick), as a player at the keyboard and
/// mouse would drive it.
/// </summary>
public sealed class EditorRun : IDisposable
{
    private readonly string previousDataDir = Platform.Device.Application.DataDirectory;
    private int scripts;

    /// <param name="before">Given the data dir before My levels opens (to put levels or files there).</param>
    public EditorRun(Action<string>? before = null)
    {
        Game = new GameFixture();
        Platform.Device.Application.DataDirectory = Game.DataDir;
        before?.Invoke(Game.DataDir);
        if (!Game.Scenes.LoadNow(MyLevelsScreen.SceneName)) throw new InvalidOperationException(string.Join(" | ", Game.Errors));
        Game.Tick();
    }

    public GameFixture Game { get; }

    public EditorSession Session => EditorSession.Of(Game.Runtime);

    public string Scene => SceneManager.Of(Game.Runtime).ActiveScene.Name;

    /// <summary>Plays a script's steps (the JSON of a "steps" array's items) to their end, and a few ticks more for what they asked to settle.</summary>
    public void Play(string steps, int mostTicks = 60 * 60)
    {
        var path = Path.Combine(Game.DataDir, $"script{++scripts}.json");
        File.WriteAllText(path, "{\"steps\": [" + steps + "]}");
        var script = InputScript.Load(path, Game.Runtime);
        Game.Runtime.InputSource = script;
        for (var i = 0; i < mostTicks && !script.IsFinished; i++) Game.Tick();
        if (!script.IsFinished) throw new InvalidOperationException($"script {scripts} still running after {mostTicks} ticks in scene '{Scene}': {string.Join(" | ", Game.Errors)}");
        Game.Tick(3);
    }

    /// <summary>Ticks until <paramref name="done"/> holds; false when it did not within <paramref name="mostTicks"/>.</summary>
    public bool Until(Func<bool> done, int mostTicks = 60 * 30)
    {
        for (var i = 0; i < mostTicks; i++)
        {
            if (done()) return true;
            Game.Tick();
        }
        return done();
    }

    /// <summary>A key pressed with Control held, as script steps.</summary>
    public static string Control(string key) =>
        $$"""{"after": 0.05, "keyDown": "LeftControl"}, {"after": 0.05, "key": "{{key}}"}, {"after": 0.05, "keyUp": "LeftControl"}""";

    /// <summary>A key tapped <paramref name="times"/> times, as script steps.</summary>
    public static string Taps(string key, int times = 1) => string.Join(", ", Enumerable.Repeat($$"""{"after": 0.05, "key": "{{key}}"}""", times));

    /// <summary>A press and release at a world point (the editor's canvas under its camera).</summary>
    public static string ClickAt(float x, float y) =>
        $$"""{"after": 0.05, "down": [{{N(x)}}, {{N(y)}}], "space": "world"}, {"after": 0.05, "up": true}""";

    private static string N(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose()
    {
        Platform.Device.Application.DataDirectory = previousDataDir;
        Game.Dispose();
    }
}
