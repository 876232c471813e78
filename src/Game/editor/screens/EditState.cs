namespace ChalkMoto.Game.Editor;

/// <summary>One step of the editor's history: the level's canonical file text and the ids selected then.</summary>
public sealed record EditState(string Text, IReadOnlyList<string> Selection);
