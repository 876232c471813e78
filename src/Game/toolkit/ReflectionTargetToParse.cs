using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Toolkit;

/// <summary>A sample for the debug panel: one field of each kind it edits.</summary>
public sealed class ReflectionTargetToParse : Behaviour
{
    public int count = 3;
    public float speed = 1.5f;
    public bool isOn = true;
}
