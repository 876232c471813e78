using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Play;

/// <summary>
/// Puts the rag doll's bones where the rider's bones are: in the rag doll's first frame (so the
/// swap at a crash looks continuous) and again at every respawn while it is enabled.
/// </summary>
public sealed class RagDollDataCopier : Ace
{
    public List<JointData> bodyParts = new();
    public List<Transform> bodyTransform = new();

    protected override void OnEnabled()
    {
        AceEvents.OnPlayerRespawn.Subscribe(OnPlayerRespawn);
        base.OnEnabled();
    }

    protected override void OnDisabled()
    {
        AceEvents.OnPlayerRespawn.Unsubscribe(OnPlayerRespawn);
        base.OnDisabled();
    }

    protected override void OnFirstRun() => SetToPose();

    public void OnPlayerRespawn(object? obj, EventArgs? args) => SetToPose();

    /// <summary>Each rag doll bone takes its rider bone's world position, then its world rotation; a pair missing either side is skipped.</summary>
    public void SetToPose()
    {
        foreach (var part in bodyParts)
        {
            if (part?.Target == null || part.ReTarget == null) continue;
            part.ReTarget.Position = part.Target.Position;
            part.ReTarget.Rotation = part.Target.Rotation;
        }
    }
}
