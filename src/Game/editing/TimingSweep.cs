using System.Text.Json.Nodes;
using ChalkMoto.Platform.Content;

namespace ChalkMoto.Game.Editing;

/// <summary>
/// How far a ride's key moment (a step of its script, timed "after" the one before) can move and
/// the ride still win: the sweep moves it, with every step after it, <see cref="Step"/> seconds at a
/// time each way up to <see cref="Reach"/>, until the first loss.
/// </summary>
public static class TimingSweep
{
    /// <summary>The sweep's step, and how far it looks each way.</summary>
    public const float Step = 0.05f, Reach = 2f;

    /// <summary>The narrowest window a player is given.</summary>
    public const float Narrowest = 0.5f;

    /// <summary>The run of wins around the script as written, in seconds against it: (earliest, latest).</summary>
    public static (float Earliest, float Latest) Window(string script, int step, Func<string, bool> wins)
    {
        float Edge(int direction)
        {
            var last = 0f;
            for (var k = 1; k * Step <= Reach + 1e-4f; k++)
            {
                var shift = direction * k * Step;
                if (Shifted(script, step, shift) is not { } moved || !wins(moved)) break;
                last = MathF.Round(shift, 2);
            }
            return last;
        }
        return (Edge(-1), Edge(1));
    }

    /// <summary>
    /// The script with step <paramref name="step"/> moved by <paramref name="shift"/> seconds (later
    /// when positive); null when it cannot move that far earlier (past the step before its wait).
    /// </summary>
    public static string? Shifted(string script, int step, float shift)
    {
        var root = JsonNode.Parse(script, documentOptions: ContentLibrary.JsonOptions)!;
        var steps = root["steps"]!.AsArray();
        var moved = steps[step]!.AsObject();
        if (moved["at"] != null) throw new InvalidOperationException($"step {step}: a key moment counts from the step before it, not from the start");
        var after = moved["after"]?.GetValue<float>() ?? 0;
        if (after + shift >= -1e-4f)
        {
            moved["after"] = Math.Round(Math.Max(after + shift, 0), 3);
            return root.ToJsonString();
        }
        // Earlier than its own "after" allows: the wait before it gives the rest.
        if (step == 0 || steps[step - 1]!["wait"] is not { } wait) return null;
        var rest = wait.GetValue<float>() + after + shift;
        if (rest < -1e-4f) return null;
        moved.Remove("after");
        steps[step - 1]!["wait"] = Math.Round(Math.Max(rest, 0), 3);
        return root.ToJsonString();
    }
}
