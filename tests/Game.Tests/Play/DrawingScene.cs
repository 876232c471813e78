using System.Numerics;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Rendering.Strokes;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Storage;
using ChalkMoto.Platform.Timing;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Tests.Play;

/// <summary>
/// A drawing level built in code: an orthographic camera at z = -10 on a 1600 x 1600 screen seeing
/// 16 x 16 world units (one world unit is 100 pixels, screen centre at the origin, so world points
/// map to pixels exactly), a board of scale (3, 1, 1) at the origin, a bike, the input controller,
/// the top panel and the track drawing. Each frame is one tick of 1/60 s, so the motor ramp, which
/// steps once its timer's float sum of ticks reaches 0.3 s, steps every 18 frames.
/// </summary>
public sealed class DrawingScene : IDisposable
{
    public const float FrameSeconds = Clock.TickSeconds;

    /// <summary>Held frames (ticks) from one motor ramp step to the next.</summary>
    public const int FramesPerRampStep = 18;

    private readonly SavedStore store = SavedStore.OpenInMemory();

    public DrawingScene(bool secondBoard = false)
    {
        BoxTemplate = SceneObject.Detached("TrackBox");
        LineTemplate = SceneObject.Detached("TrackLine");
        var line = LineTemplate.AddComponent<Line>();
        line.lineRenderer = LineTemplate.AddComponent<PolylineRenderer>();
        line.BoxObject = BoxTemplate;

        Runtime = new Runtime { ScreenSize = new Vector2(1600, 1600), InputSource = Pointer };
        Runtime.Saves.Use(store);
        Log.LineWritten += Listen;

        var cameraObject = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.Orthographic = true;
        Camera.OrthographicSize = 8;

        Board = new SceneObject("Board").Transform;
        Board.LocalScale = new Vector3(3, 1, 1);
        if (secondBoard)
        {
            Board1 = new SceneObject("Board1").Transform;
            Board1.Position = new Vector3(4, 0, 0);
            Board1.LocalScale = new Vector3(3, 1, 1);
        }

        var bikeObject = new SceneObject("Bike") { Tag = "Player" };
        bikeObject.Transform.Position = new Vector3(0, -5, 0);
        Bike = bikeObject.AddComponent<bikeController>();
        Input = new SceneObject("Input").AddComponent<InputController>();

        var panel = new SceneObject("TopPanel");
        Panel = panel.AddComponent<TopPanelControl>();
        Panel.Content_Txt = new SceneObject("Content").AddComponent<UiText>();
        Panel.CoinPanel = new SceneObject("CoinPanel");
        Panel.CurrentLevel_Txt = new SceneObject("Level").AddComponent<UiText>();
        Panel.Coin_Txt = new SceneObject("Coins").AddComponent<UiText>();

        var drawing = new SceneObject("LineCreator");
        drawing.SetActive(false);
        Drawing = drawing.AddComponent<LineCreator>();
        Drawing.linePrefab = LineTemplate;
        Drawing.BoardDraw = Board;
        Drawing.BoardDraw1 = Board1;
        drawing.SetActive(true);
    }

    public Runtime Runtime { get; }

    public ScriptedPointer Pointer { get; } = new();

    public SceneObject BoxTemplate { get; }

    public SceneObject LineTemplate { get; }

    public Camera Camera { get; }

    public Transform Board { get; }

    public Transform? Board1 { get; }

    public bikeController Bike { get; }

    public InputController Input { get; }

    public TopPanelControl Panel { get; }

    public LineCreator Drawing { get; }

    public List<string> Errors { get; } = new();

    /// <summary>Every track line in the scene, oldest first.</summary>
    public List<Line> Lines => Runtime.FindObjectsOfType<Line>();

    /// <summary>One frame with the pointer at a world point (x, y), held or not.</summary>
    public void Frame(float x, float y, bool held)
    {
        Pointer.Position = new Vector2((x + 8f) * 100f, (y + 8f) * 100f);
        Pointer.Held = held;
        Runtime.Tick(FrameSeconds);
    }

    public void Press(float x, float y) => Frame(x, y, held: true);

    public void Release(float x = 0, float y = 0) => Frame(x, y, held: false);

    public void Dispose()
    {
        Log.LineWritten -= Listen;
        Runtime.Dispose();
        store.Dispose();
    }

    private void Listen(LogLevel level, string text)
    {
        if (level == LogLevel.Error) Errors.Add(text);
    }
}
