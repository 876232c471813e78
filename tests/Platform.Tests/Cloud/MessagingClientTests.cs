using ChalkMoto.Platform.Messaging;
using ChalkMoto.Platform.Storage;
using Xunit;

namespace ChalkMoto.Platform.Tests.Cloud;

public sealed class MessagingClientTests : IDisposable
{
    private readonly CloudRig rig = new();
    private readonly List<Message> received = new();

    public void Dispose() => rig.Dispose();

    private string Inbox => Path.Combine(rig.DataDir, MessagingClient.InboxFolderName);

    private void Listen() => rig.App.Messaging.MessageReceived += (_, e) => received.Add(e.Message);

    /// <summary>
    /// The text is written under a .tmp name and then renamed, so a look into the inbox cannot pick
    /// up a half-written .json file.
    /// </summary>
    private void Drop(string name, string json)
    {
        Directory.CreateDirectory(Inbox);
        File.WriteAllText(Path.Combine(Inbox, name + ".tmp"), json);
        File.Move(Path.Combine(Inbox, name + ".tmp"), Path.Combine(Inbox, name + ".json"));
    }

    [Fact]
    public void The_token_is_made_once_kept_for_the_user_alone_and_given_to_each_subscriber_with_its_fingerprint()
    {
        var tokens = new List<TokenReceivedEventArgs>();
        rig.App.Messaging.TokenReceived += (_, e) => tokens.Add(e);
        rig.TickUntil(() => tokens.Count == 1);
        var path = Path.Combine(rig.DataDir, MessagingClient.TokenFileName);
        Assert.Equal(tokens[0].Token, File.ReadAllText(path));
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        // The fingerprint is a shortened hash, so it can stand for the token without containing
        // it.
        Assert.Matches("^sha256:[0-9a-f]{12}$", tokens[0].Fingerprint);
        Assert.DoesNotContain(tokens[0].Token, tokens[0].Fingerprint);

        // The next run of the game (another runtime over the same data dir) gets the same token.
        using var next = new CloudRig(dataDir: Directory.CreateTempSubdirectory().FullName);
        // The file is in place before the second client gets its subscriber, so that client finds
        // a token to read instead of making one.
        File.Copy(path, Path.Combine(next.DataDir, MessagingClient.TokenFileName));
        next.App.Messaging.TokenReceived += (_, e) => tokens.Add(e);
        next.TickUntil(() => tokens.Count == 2);
        Assert.Equal(tokens[0].Token, tokens[1].Token);
    }

    [Fact]
    public void A_damaged_token_file_is_moved_aside_and_a_new_token_is_made()
    {
        var path = Path.Combine(rig.DataDir, MessagingClient.TokenFileName);
        File.WriteAllText(path, "not a token");
        string? token = null;
        rig.App.Messaging.TokenReceived += (_, e) => token = e.Token;
        rig.TickUntil(() => token != null);
        Assert.Matches("^[A-Za-z0-9_-]{43}$", token);
        // The damaged file is kept under a new name rather than overwritten, and there must be
        // exactly one such copy.
        Assert.Single(Directory.GetFiles(rig.DataDir, MessagingClient.TokenFileName + ".corrupt-*"));
        Assert.Contains(rig.Lines, l => l.StartsWith(path + ": not a registration token"));
    }

    [Fact]
    public void A_file_dropped_in_the_inbox_arrives_as_a_message_and_leaves_the_inbox()
    {
        Listen();
        rig.Tick();
        Drop("hello", """{"from": "/topics/news", "data": {"level": "12"}, "notification": {"title": "New levels", "body": "Three more boards"}}""");
        rig.TickUntil(() => received.Count == 1);

        var m = received[0];
        // The message has no id of its own in the JSON: MessageId is "hello", the file name
        // without its extension.
        Assert.Equal(("/topics/news", "hello", "12", "New levels", "Three more boards"), (m.From, m.MessageId, m.Data["level"], m.Title, m.Body));
        Assert.Empty(Directory.GetFiles(Inbox, "*.json"));
        // Sixty more frames, one second of game time, give a repeated delivery the chance to show.
        rig.Tick(60);
        Assert.Single(received);
    }

    [Fact]
    public void Messages_wait_in_the_inbox_while_nobody_listens()
    {
        Drop("early", """{"from": "ops"}""");
        // Ninety frames are 1.5 seconds of game time without a subscriber, after which the file
        // must still be there.
        rig.Tick(90);
        Assert.True(File.Exists(Path.Combine(Inbox, "early.json")));
        Listen();
        rig.TickUntil(() => received.Count == 1);
        Assert.Equal("ops", received[0].From);
    }

    [Theory]
    [InlineData("""{"data": {}}""", "\"from\" is missing")]
    [InlineData("""{"from": "ops\nINFO  forged line"}""", "from: one line of text without control characters")]
    [InlineData("""{"from": "ops", "data": {"n": 3}}""", "data.n: expected a string, not 3")]
    [InlineData("""{"from": "ops", "priority": "high"}""", "unknown key \"priority\"")]
    public void A_malformed_message_is_moved_to_rejected_with_its_file_and_rule_in_the_log(string json, string rule)
    {
        Listen();
        Drop("bad", json);
        var path = Path.Combine(Inbox, "bad.json");
        // The write time is set a minute back, so the file does not count as freshly written when
        // it is looked at.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-1));
        // The look into the inbox runs off the main loop: wait for its line as well as for the move.
        bool Logged()
        {
            // Lines is appended to under this same lock, possibly from another thread, and
            // enumerating a list while it grows would throw.
            lock (rig.Lines) return rig.Lines.Any(l => l.StartsWith(path + ": ") && l.Contains(rule));
        }
        rig.TickUntil(() => File.Exists(Path.Combine(Inbox, MessagingClient.RejectedFolderName, "bad.json")) && Logged());
        Assert.Empty(received);
    }

    [Fact]
    public void Two_copies_on_one_data_dir_deliver_each_message_once()
    {
        using var other = new CloudRig(dataDir: Directory.CreateTempSubdirectory().FullName);
        other.App.Settings = other.App.Settings with { DataDir = rig.DataDir };
        var second = new List<Message>();
        Listen();
        other.App.Messaging.MessageReceived += (_, e) => second.Add(e.Message);
        const int count = 120;
        var ticking = new[] { rig, other }.Select(r => new Thread(() => r.TickUntil(() => received.Count + second.Count >= count, seconds: 30))).ToList();
        ticking.ForEach(t => t.Start());
        for (var i = 0; i < count; i++) Drop($"m{i:000}", """{"from": "ops"}""");
        ticking.ForEach(t => t.Join());
        rig.Tick(60);
        other.Tick(60);

        var all = received.Concat(second).Select(m => m.MessageId).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(Enumerable.Range(0, count).Select(i => $"m{i:000}"), all);
        Assert.Empty(Directory.GetFiles(Inbox, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void What_a_copy_that_ended_had_claimed_goes_back_to_the_inbox_and_arrives()
    {
        var orphan = Path.Combine(Inbox, MessagingClient.ClaimedFolderName, "999999999-0-0123456789abcdef");
        Directory.CreateDirectory(orphan);
        File.WriteAllText(Path.Combine(orphan, "left.json"), """{"from": "ops"}""");
        Listen();
        rig.TickUntil(() => received.Count == 1);
        Assert.Equal("left", received[0].MessageId);
        Assert.False(Directory.Exists(orphan));
    }

    [Fact]
    public void A_rejected_message_never_replaces_an_earlier_one_of_the_same_name()
    {
        Listen();
        var rejected = Path.Combine(Inbox, MessagingClient.RejectedFolderName);
        foreach (var (json, n) in new[] { ("""{"first": 1}""", 1), ("""{"second": 2}""", 2), ("""{"third": 3}""", 3) })
        {
            Drop("bad", json);
            File.SetLastWriteTimeUtc(Path.Combine(Inbox, "bad.json"), DateTime.UtcNow.AddMinutes(-1));
            rig.TickUntil(() => Directory.Exists(rejected) && Directory.GetFiles(rejected).Length == n);
        }
        Assert.Equal(["{\"first\": 1}", "{\"second\": 2}", "{\"third\": 3}"],
            new[] { "bad.json", "bad-2.json", "bad-3.json" }.Select(f => File.ReadAllText(Path.Combine(rejected, f))));
    }

    [Theory]
    [InlineData("link", "a symbolic link (to ")]
    [InlineData("directory", "a directory, not a message file")]
    [InlineData("pipe", "empty, or not a regular file (a pipe or a socket); it is not read.")]
    public void An_inbox_entry_that_is_not_a_plain_file_is_set_aside_with_a_line_and_never_read(string kind, string said)
    {
        var outside = Path.Combine(rig.DataDir, "outside.json");
        File.WriteAllText(outside, """{"from": "outside"}""");
        Directory.CreateDirectory(Inbox);
        var entry = Path.Combine(Inbox, "odd.json");
        switch (kind)
        {
            case "link": File.CreateSymbolicLink(entry, outside); break;
            case "directory": Directory.CreateDirectory(entry); break;
            default: System.Diagnostics.Process.Start("mkfifo", entry).WaitForExit(); break;
        }
        if (kind == "pipe") File.SetLastWriteTimeUtc(entry, DateTime.UtcNow.AddMinutes(-1));
        Listen();
        bool Said()
        {
            lock (rig.Lines) return rig.Lines.Any(l => l.StartsWith(entry + ": " + said, StringComparison.Ordinal) || (l.Contains(said) && l.Contains("odd.json")));
        }
        rig.TickUntil(() => Said() && SetAside.Taken(Path.Combine(Inbox, MessagingClient.RejectedFolderName, "odd.json")));
        rig.Tick(60);

        Assert.Empty(received);
        Assert.False(SetAside.Taken(entry));
        Assert.Equal("""{"from": "outside"}""", File.ReadAllText(outside));
    }
}
