using System.Numerics;
using ChalkMoto.Game.Play;
using Xunit;

namespace ChalkMoto.Game.Tests.Play;

/// <summary>A track cleared for the next attempt keeps nothing of the last one, a pose waiting after a rest included.</summary>
public sealed class GhostTrackTests
{
    private static void Ride(GhostTrack track, float from)
    {
        for (var i = 0; i < 40; i++) track.Record(i / 60f, new Vector2(from + i * 0.1f, 0), i);
    }

    private static List<(Vector2, float)> Poses(GhostTrack track)
    {
        var cursor = 0;
        return Enumerable.Range(0, 50).Select(i => track.At(i / 60f, ref cursor)).ToList();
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

        Assert.Equal(fresh.Count, reused.Count);
        Assert.Equal(fresh.EndTime, reused.EndTime);
        Assert.Equal(Poses(fresh), Poses(reused));
    }
}
