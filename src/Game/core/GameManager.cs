/*
 * Uses the object tagged "Player" when enabled, or else instantiates the prefab chosen by the
 * saved PlayerIndex.
 */
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Core;

/// <summary>The level's start-up object: hears game start and end, and makes sure the level has a player object.</summary>
public sealed class GameManager : Behaviour
{
    public SceneObject?[] playerPrefabs = [];
    public SceneObject? Player;

    protected override void OnEnabled()
    {
        AceEvents.OnGameStart.Subscribe(GameStart);
        AceEvents.OnGameEnd.Subscribe(GameEnd);
        Player = Runtime.FindWithTag("Player");
        if (Player != null) return;
        var index = SavedKeys.PlayerIndex.Get();
        // An index outside the array or an empty slot leaves Player null: with three prefabs, a
        // saved 3 stops here.
        if (index < 0 || index >= playerPrefabs.Length || playerPrefabs[index] is not { } template) return;
        Player = Runtime.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
    }

    protected override void OnDisabled()
    {
        // The events outlive the scene, so entries left behind would make the handlers run twice
        // after the next enable.
        AceEvents.OnGameStart.Unsubscribe(GameStart);
        AceEvents.OnGameEnd.Unsubscribe(GameEnd);
    }

    public void GameStart(object? obj, EventArgs? args) { }

    public void GameEnd(object? obj, EventArgs? args) { }
}
