/*
 * Runs the built game as a separate process and judges it by its exit code, its output and the
 * files it leaves in the data directory. One test follows a scripted ride through analytics,
 * fetched settings and the messaging token; the other starts the game twice and asks a third run
 * for the scheduled notifications.
 */
using System.Text.Json;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Analytics;
using ChalkMoto.Platform.Messaging;
using Xunit;

namespace ChalkMoto.Game.Tests.Services;

/// <summary>The cloud stand-ins and the notifications in the built game's own runs.</summary>
public sealed class CloudRunTests : IDisposable
{
    /// <summary>
    /// A new GUID gives each test its own directory, so no saved state passes between tests.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "chalkmoto-cloud-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void The_first_road_records_its_events_fetches_the_pacing_and_logs_the_token_only_by_fingerprint()
    {
        var (code, stdout, stderr) = GameProcess.Run("--headless", "--seconds", "25", "--data-dir", dataDir,
            "--script", GameProcess.Script("first-road.json"), "--print-saved-state");
        Assert.Equal(0, code);

        // Each line of the file is a JSON document of its own, and Clone detaches the element from
        // the document it was parsed from.
        var events = File.ReadAllLines(Path.Combine(dataDir, AnalyticsClient.FileName)).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
        string Describe(JsonElement e) =>
            e.GetProperty("name").GetString() + (e.GetProperty("params").TryGetProperty("screen_name", out var s) ? " " + s.GetString() : "");
        Assert.Equal(["first_open", "session_start", "screen_view Splash", "screen_view MainMenu", "login", "screen_view Level1", "screen_view Level2"], events.Select(Describe));
        // GetDateTimeOffset throws when the text is not a valid ISO 8601 time, which is what fails
        // the test.
        Assert.All(events, e => e.GetProperty("time").GetDateTimeOffset());

        // Parsing the whole of stdout requires the saved state to be the only thing printed there;
        // log lines belong on stderr.
        using var saved = JsonDocument.Parse(stdout);
        Assert.Equal(60, saved.RootElement.GetProperty("TimeShowAdsGameOver").GetInt32());
        Assert.Contains("-----------Time Show Ads Over = 60", stderr);

        var token = File.ReadAllText(Path.Combine(dataDir, MessagingClient.TokenFileName));
        var log = File.ReadAllText(Path.Combine(dataDir, "game.log"));
        Assert.Contains("Received Registration Token: " + RegistrationToken.Fingerprint(token), log);
        // The raw token may exist in its own file but must not appear in either log; the
        // fingerprint is enough to match the two.
        Assert.DoesNotContain(token, log);
        Assert.DoesNotContain(token, stderr);
    }

    [Fact]
    public void Two_runs_leave_one_invitation_scheduled_and_the_command_line_lists_it()
    {
        // Both runs share one data directory, so the second meets the invitation scheduled by the
        // first and must not leave a second one.
        for (var run = 0; run < 2; run++)
            Assert.Equal(0, GameProcess.Run("--headless", "--seconds", "2", "--data-dir", dataDir, "--scene", "MainMenu").ExitCode);

        var (code, stdout, _) = GameProcess.Run("--list-notifications", "--data-dir", dataDir);
        Assert.Equal(0, code);
        Assert.StartsWith("1 scheduled (", stdout);
        Assert.Matches(@"#1  \d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2} [+-]\d{2}:\d{2}  channel_id  ""Zorvik Hero!""  Many challenges are waiting for you!!", stdout);
    }
}
