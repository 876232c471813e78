using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Play;

/// <summary>A bone of the riding rider and the rag doll bone that takes its pose.</summary>
[Serializable]
public sealed class JointData
{
    public Transform? Target;
    public Transform? ReTarget;
}
