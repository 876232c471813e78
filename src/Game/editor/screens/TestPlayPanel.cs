/*
 * Builds its strip and a hidden result panel once, then watches the running TestPlay each frame
 * and fills the panel when the attempt has an outcome. TestPlay adds a new panel each time the
 * level's scene activates, so one instance serves one attempt. TestPlay.Of finds the same object
 * the editor started, because Start registers it in the sandbox runtime too. Buttons and keys both
 * end in Back or Again.
 */
using System.Globalization;
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Editor;

/// <summary>
/// What a test-play shows over the level: a strip saying so, with the way back; and once the
/// attempt ends, a panel over the game's own result panels telling the outcome (a win: the ride
/// is the level's proof now), with Back to the editor (Enter or Escape) and Try again (R).
/// </summary>
public sealed class TestPlayPanel : Behaviour
{
    /// <summary>
    /// Its active state doubles as the flag that the outcome has been shown.
    /// </summary>
    private SceneObject? result;
    private UiText? title;
    private UiText? detail;

    protected override void OnFirstRun()
    {
        var strip = EditorUi.Canvas("Test-play Strip", 20);
        strip.Transform.SetParent(Transform, keepWorld: false);
        var bar = EditorUi.Box(strip, "Test-play Bar", new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(560, 56), EditorUi.Slate.WithAlpha(0.85f), 16);
        EditorUi.Label(bar, "Test-play Hint", "TEST-PLAY  -  Esc: back to the editor", 24, EditorUi.Chalk);

        var panel = EditorUi.Canvas("Test-play Result", 30);
        panel.GetComponent<Canvas>()!.Capture = PressCapture.EveryPress;
        panel.Transform.SetParent(Transform, keepWorld: false);
        var backdrop = EditorUi.Fill(panel, "Test-play Backdrop", 0, EditorUi.Slate.WithAlpha(0.55f));
        var card = EditorUi.Box(backdrop, "Test-play Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 420), EditorUi.Slate, 28);
        var head = EditorUi.Box(card, "Test-play Title", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(560, 80));
        title = EditorUi.Label(head, "Test-play Title Text", "", 52, EditorUi.Chalk);
        var body = EditorUi.Box(card, "Test-play Detail", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(560, 100));
        detail = EditorUi.Label(body, "Test-play Detail Text", "", 28, EditorUi.Chalk);
        EditorUi.Button(card, "BackToEditor", new Vector2(0.5f, 0), new Vector2(-140, 40), new Vector2(260, 90), "Back to editor", EditorUi.Blue, Back);
        EditorUi.Button(card, "TryAgain", new Vector2(0.5f, 0), new Vector2(140, 40), new Vector2(260, 90), "Try again (R)", EditorUi.SlateLight, Again);
        result = panel;
        // Hidden while the attempt runs, which also keeps Enter and R from acting in OnFrame.
        result.SetActive(false);
    }

    protected override void OnFrame()
    {
        var play = TestPlay.Of(Runtime);
        var input = Runtime.Input;
        // Escape leaves at any moment, Enter only once the result shows.
        if (input.WentDown(Key.Back) || (result!.ActiveSelf && input.WentDown(Key.Enter)))
        {
            Back();
            return;
        }
        if (result.ActiveSelf && input.WentDown(Key.R)) Again();
        // Null means still riding, while false is a loss. The second test makes the texts fill
        // once.
        if (play.Won is not { } won || result.ActiveSelf) return;
        result.SetActive(true);
        // The invariant culture keeps a decimal point everywhere: 754 ticks are shown as 12.57.
        var seconds = play.Seconds.ToString("0.00", CultureInfo.InvariantCulture);
        title!.Text = won ? "Level finished!" : "Crashed";
        title.Colour = won ? EditorUi.Green : EditorUi.Red;
        detail!.Text = won ? $"{seconds} s. This ride is the level's\nproof now: it is proven." : $"after {seconds} s. The level is not\nproven yet: finish it to prove it.";
    }

    private void Back() => TestPlay.Of(Runtime).Stop();

    /// <summary>
    /// Won keeps its old value until the reloaded scene activates, when TestPlay clears it.
    /// </summary>
    private void Again() => TestPlay.Of(Runtime).Retry();
}
