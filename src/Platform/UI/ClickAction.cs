using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.UI;

/// <summary>One thing a button does when clicked: call <see cref="Method"/> on the behaviours of <see cref="Target"/>.</summary>
[Serializable]
public sealed class ClickAction
{
    public SceneObject? Target;

    public string Method = "";

    /// <summary>The call's argument as written in content, converted to the method's parameter type; none for a parameterless call.</summary>
    public string? Argument;
}
