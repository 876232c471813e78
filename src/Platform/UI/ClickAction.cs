using System.Reflection;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.UI;

/// <summary>One call set in content: <see cref="Method"/> on the behaviours of <see cref="Target"/> (a button's click, an action's callback list).</summary>
[Serializable]
public sealed class ClickAction
{
    public SceneObject? Target;

    public string Method = "";

    /// <summary>The call's argument as written in content, converted to the method's parameter type; none for a parameterless call.</summary>
    public string? Argument;

    /// <summary>Runs each call in order; <paramref name="owner"/> names the caller in the log when a target or method is missing.</summary>
    public static void RunAll(IReadOnlyList<ClickAction> actions, string owner)
    {
        if (actions.Count == 0) return;
        foreach (var action in actions.ToArray()) action.Run(owner);
    }

    private void Run(string owner)
    {
        if (Target == null || Target.IsDestroyed)
        {
            Log.Error($"{owner}: the call of method '{Method}' has no target.");
            return;
        }
        var handled = false;
        foreach (var c in Target.Components.ToArray())
        {
            if (c is not Behaviour || c.IsDestroyed) continue;
            try
            {
                handled |= MessageDispatch.Invoke(c, Method, Argument);
            }
            catch (TargetInvocationException e)
            {
                handled = true;
                Log.Error($"{owner}: method '{Method}' of {c} failed: {e.InnerException}");
            }
        }
        if (!handled) Log.Error($"{owner}: no behaviour of '{Target.Name}' has a method '{Method}'{(Argument == null ? "" : $" taking '{Argument}'")}.");
    }
}
