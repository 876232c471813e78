using System.Text.Json;
using ChalkMoto.Platform.Content;

namespace ChalkMoto.Game.Editing;

/// <summary>
/// A user level as the scene the game builds: its file's document, whose header the loader turns
/// into the level frame, camera wiring, bike and fall zone (<see cref="LevelHeader"/>). Loaded under
/// <see cref="UserLevelFile.SceneName"/>.
/// </summary>
public static class LevelExpansion
{
    public static JsonDocument Scene(EditorLevel level) => ContentLibrary.ParseText(Text(level), level.Name);

    /// <summary>The scene's text: the level's file without its proof (a test-play holds it in memory).</summary>
    public static string Text(EditorLevel level)
    {
        var bare = level.Clone();
        bare.Proof = null;
        return UserLevelFile.Write(bare);
    }
}
