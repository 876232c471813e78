using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Loading;

namespace ChalkMoto.Game.Flow;

/// <summary>The toolkit's game-over panel: its named toolkit buttons replay the level or go to the main menu; it silences the engine.</summary>
public sealed class GameOverScript : Ace
{
    protected override void OnEnabled()
    {
        base.OnEnabled();
        StopLoopSpound("EngineSound");
    }

    public override void OnButtonClick(object? obj, EventArgs? args)
    {
        switch (obj as string)
        {
            case "PlayAgain": SceneLoader.Reload(); break;
            case "MainMenu": SceneLoader.Load("MainMenu"); break;
        }
    }
}
