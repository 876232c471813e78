using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Loading;

namespace ChalkMoto.Game.Flow;

/// <summary>Development shortcut: R reloads the level (the replay flag is left as it is).</summary>
public sealed class RestartLevel : Behaviour
{
    protected override void OnFrame()
    {
        if (Runtime.Input.WentDown(Key.R)) SceneLoader.Reload();
    }
}
