using System.Numerics;
using System.Text;
using System.Text.Json;
using ChalkMoto.Game.Play;
using Xunit;

namespace ChalkMoto.Game.Tests.Play;

/// <summary>A track cleared for the next attempt keeps nothing of the last one, a pose waiting after a rest included.</summary>
public sealed class GhostTrackTests
{
    private static string Written(GhostTrack track)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            track.WriteTo(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void Ride(GhostTrack track, float from)
    {
        for (var i = 0; i < 40; i++) track.Record(i / 60f, new Vector2(from + i * 0.1f, 0), i);
    }

    [Fact]
    public void A_track_cleared_while_a_rest_pose_waits_records_the_next_ride_as_a_new_track_would()
    {
        var reused = new GhostTrack();
        Ride(reused, 0);
        // At rest: the pose is held back until the bike moves again.
        for (var i = 0; i < 10; i++) reused.Record(1f + i / 60f, new Vector2(3.9f, 0), 39);
        reused.Clear();
        Ride(reused, 7);
        var fresh = new GhostTrack();
        Ride(fresh, 7);

        Assert.Equal(Written(fresh), Written(reused));
        Assert.Equal(40, reused.Count);
    }
}
