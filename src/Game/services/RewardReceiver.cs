using System.Reflection;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Services;

/// <summary>
/// A screen that earned rewards are paid to: its panel of the moment (its static handle) and the
/// method, called by name, that pays the reward.
/// </summary>
public sealed class RewardReceiver
{
    private readonly Func<Component?> panel;

    public RewardReceiver(string panelName, string method, Func<Component?> panel)
    {
        PanelName = panelName;
        Method = method;
        this.panel = panel;
    }

    public string PanelName { get; }

    public string Method { get; }

    /// <summary>
    /// The receiver behind the static <c>instance</c> handle of a game screen class, looked up by
    /// name so the dispatch does not depend on the screens being built (a screen missing from the
    /// build is reported when a reward is paid to it).
    /// </summary>
    public static RewardReceiver OfStaticInstance(string typeName, string method)
    {
        var shortName = typeName[(typeName.LastIndexOf('.') + 1)..];
        Func<object?>? handle = null;
        var looked = false;
        return new RewardReceiver(shortName, method, () =>
        {
            if (!looked)
            {
                looked = true;
                var type = typeof(RewardReceiver).Assembly.GetType(typeName);
                const BindingFlags flags = BindingFlags.Public | BindingFlags.Static;
                if (type?.GetField("instance", flags) is { } field) handle = () => field.GetValue(null);
                else if (type?.GetProperty("instance", flags) is { } property) handle = () => property.GetValue(null);
                else Log.Error($"Reward dispatch: this build has no {typeName}.instance to pay {method} to.");
            }
            return handle?.Invoke() as Component;
        });
    }

    /// <summary>
    /// Pays the reward to the current panel. No panel yet: nothing. A panel whose scene has gone
    /// since it asked (its handle outlives it): the reward is dropped with a log line.
    /// </summary>
    public void Pay()
    {
        var target = panel();
        if (target == null) return;
        if (target.IsDestroyed)
        {
            Log.Info($"Reward dispatch: {Method} dropped, the {PanelName} that asked for it has gone.");
            return;
        }
        if (!MessageDispatch.Invoke(target, Method, null)) Log.Error($"Reward dispatch: {PanelName} has no method {Method}.");
    }
}
