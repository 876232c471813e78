namespace ChalkMoto.Game.Flow;

/// <summary>Movement tuning of a toolkit player (read by nothing in this game).</summary>
[Serializable]
public sealed class PlayerData
{
    public float ForwardMoveSpeed;
    public float SideMoveSpeed;
    public float MeshRotationSpeed = 100;
    public float MoveBendVal = 32;
    public float meshRotationInterpol = 32;
    public float TouchMoveSpeed = 20;
    public float DeadSpinRotation = 1000;
    public bool ignoreDeath;
}
