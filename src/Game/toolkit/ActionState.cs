namespace ChalkMoto.Game.Toolkit;

/// <summary>When a configured action runs.</summary>
public enum ActionState
{
    OnEnable = 0,
    OnDisable = 1,
    OnTriggerEnter = 2,
    OnTriggerExit = 3,
    OnCollisionEnter = 4,
    OnCollisionExit = 5,
    ScriptCall = 6,
}
