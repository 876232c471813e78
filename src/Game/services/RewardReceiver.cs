using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Services;

/// <summary>A screen that earned rewards are paid to: its panel of the moment (its static handle) and the call that pays it.</summary>
public sealed class RewardReceiver
{
    private readonly Func<Component?> panel;
    private readonly Action<Component> pay;

    private RewardReceiver(string panelName, string rewardName, Func<Component?> panel, Action<Component> pay)
    {
        PanelName = panelName;
        RewardName = rewardName;
        this.panel = panel;
        this.pay = pay;
    }

    public string PanelName { get; }

    /// <summary>The paying call's name, for the log.</summary>
    public string RewardName { get; }

    /// <summary>Pays through <paramref name="pay"/> to whatever <paramref name="panel"/> gives at the time of the reward.</summary>
    public static RewardReceiver For<T>(Func<T?> panel, Action<T> pay, string rewardName) where T : Component =>
        new(typeof(T).Name, rewardName, panel, c => pay((T)c));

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
            Log.Info($"Reward dispatch: {RewardName} dropped, the {PanelName} that asked for it has gone.");
            return;
        }
        pay(target);
    }
}
