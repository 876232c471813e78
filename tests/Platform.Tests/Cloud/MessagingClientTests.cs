/*
 * Checks the messaging client's registration token and its file inbox, both kept in the rig's data
 * dir. Tests subscribe to the client's events, put files in place and tick the runtime until the
 * expected event or file move shows. Subscribing matters to the order of steps: messages stay in
 * the inbox until there is a listener, so a test chooses when to call Listen.
 */
using ChalkMoto.Platform.Messaging;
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
}
