/*
 * Checks what the analytics client writes to its journal file and what it does with bad names or
 * an unusable folder. Events go in through the rig's app, and the results are read back from the
 * journal on disk or from the rig's captured log lines. Each test gets its own rig and temp data
 * dir, so the journal starts out empty.
 */
using System.Text.Json;
using ChalkMoto.Platform.Analytics;
using Xunit;

namespace ChalkMoto.Platform.Tests.Cloud;

public sealed class AnalyticsClientTests : IDisposable
{
    private readonly CloudRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Reading line by line is itself a check: a raw line break inside an event would split it in
    /// two and make Parse throw.
    /// </summary>
    private List<JsonElement> Journal() =>
        File.ReadAllLines(Path.Combine(rig.DataDir, AnalyticsClient.FileName)).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void Each_event_is_one_json_line_with_its_time_and_parameters_after_the_clients_own_start_events()
    {
        rig.App.Analytics.LogEvent(AnalyticsEvents.Login);
        rig.App.Analytics.LogEvent("level_end", new Dictionary<string, object> { ["level"] = 3, ["note"] = "a \"quoted\"\nline", ["ratio"] = 0.5 });

        var lines = Journal();
        // The data dir is new, so the client's two start events precede the two logged here, which
        // puts level_end at index 3.
        Assert.Equal(["first_open", "session_start", "login", "level_end"], lines.Select(l => l.GetProperty("name").GetString()));
        var end = lines[3].GetProperty("params");
        Assert.Equal((3, "a \"quoted\"\nline", 0.5), (end.GetProperty("level").GetInt32(), end.GetProperty("note").GetString(), end.GetProperty("ratio").GetDouble()));
        Assert.Equal(DateTimeOffset.UtcNow, lines[3].GetProperty("time").GetDateTimeOffset(), TimeSpan.FromMinutes(1));
    }

    [Theory]
    [InlineData("")]
    [InlineData("2fast")]
    [InlineData("level end")]
    [InlineData("an_event_name_that_is_longer_than_forty_chars")]
    public void A_name_that_is_not_an_event_name_is_refused_in_the_log(string name)
    {
        rig.App.Analytics.LogEvent(name);
        Assert.DoesNotContain(Journal(), l => l.GetProperty("name").GetString() == name);
        Assert.Contains(rig.Lines, l => l.StartsWith($"Analytics: \"{name}\" is not an event name"));
    }

    [Fact]
    public void Without_a_usable_data_dir_events_are_dropped_with_one_line_in_the_log()
    {
        // An ordinary file occupies the path, so no journal can be created beneath it.
        var blocked = Path.Combine(rig.DataDir, "blocked");
        File.WriteAllText(blocked, "a file where the data dir should be");
        rig.App.Settings = rig.App.Settings with { DataDir = blocked };
        rig.App.Analytics.LogEvent(AnalyticsEvents.Login);
        rig.App.Analytics.LogEvent(AnalyticsEvents.Login);
        // Two events are lost but one line is expected, so the failure must not be logged per
        // event.
        Assert.Single(rig.Lines, l => l.Contains("could not write the analytics journal"));
    }
}
