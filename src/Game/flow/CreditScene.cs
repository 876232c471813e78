using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Flow;

/// <summary>The credits panel; the back handling closes it ("CreditsBack").</summary>
public sealed class CreditScene : Ace
{
    public SceneObject? MainMenuObject;
}
