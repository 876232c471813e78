using System.Globalization;
using ChalkMoto.Game.Flow;
using ChalkMoto.Platform.Analytics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Cloud;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Messaging;
using ChalkMoto.Platform.RemoteConfig;
using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Game.Services;

/// <summary>
/// Connects the game to the cloud clients: logs the login event, logs the messaging token (as its
/// fingerprint) and every message, and fetches the remote configuration once, after a successful
/// dependency check. Its one effect on the game: a fetched "TimeShowAdsGameOver" becomes the saved
/// interstitial pacing interval. The back key (Escape) quits while it is in the scene.
/// </summary>
public sealed class FirebaseControl : Behaviour
{
    public const string PacingKey = "TimeShowAdsGameOver";

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    public bool isFirebaseInitialized;

    [NonSerialized] private CloudApp? app;
    [NonSerialized] private bool subscribed;

    private CloudApp App => app ??= CloudApp.Of(Runtime);

    protected override void OnFirstRun()
    {
        App.ContinueOnMainLoop(App.CheckDependenciesAsync(), task =>
        {
            var status = task.Result;
            if (status == DependencyStatus.Available)
            {
                app = CloudApp.DefaultInstance;
                InitializeFirebase();
            }
            else
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
            }
        });
        App.Analytics.LogEvent(AnalyticsEvents.Login);
        Subscribe();
    }

    // The messaging client outlives the scene: a behaviour that is gone must not go on hearing it,
    // nor a menu opened twice log each message twice.
    protected override void OnEnabled()
    {
        if (HasRunFirst) Subscribe();
    }

    protected override void OnDisabled()
    {
        if (!subscribed) return;
        subscribed = false;
        App.Messaging.TokenReceived -= OnTokenReceived;
        App.Messaging.MessageReceived -= OnMessageReceived;
    }

    private void Subscribe()
    {
        if (subscribed) return;
        subscribed = true;
        App.Messaging.TokenReceived += OnTokenReceived;
        App.Messaging.MessageReceived += OnMessageReceived;
    }

    protected override void OnFrame()
    {
        if (!Runtime.Input.WentDown(Key.Back)) return;
        // Back steps out of the settings panel first; only from the menu itself does it quit.
        if (SettingsControl.Shown is { } settings) settings.Close();
        else Application.Quit();
    }

    // The token is a credential of this install: the log shows its fingerprint, never the token.
    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token) =>
        Log.Info("Received Registration Token: " + token.Fingerprint);

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e) =>
        Log.Info("Received a new message from: " + e.Message.From);

    public void InitializeFirebase()
    {
        App.RemoteConfig.SetDefaultsAsync(new Dictionary<string, object>
        {
            ["config_test_string"] = "default local string",
            ["config_test_int"] = 1L,
            ["config_test_float"] = 1.0,
            ["config_test_bool"] = false,
        });
        Log.Info("RemoteConfig configured and ready!");
        isFirebaseInitialized = true;
        FetchDataAsync();
    }

    public Task FetchDataAsync()
    {
        Log.Info("Fetching data...");
        var fetchTask = App.RemoteConfig.FetchAsync(TimeSpan.Zero);
        return App.ContinueOnMainLoop(fetchTask, FetchComplete);
    }

    public void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled) Log.Info("Fetch canceled.");
        else if (fetchTask.IsFaulted) Log.Info("Fetch encountered an error.");
        else if (fetchTask.IsCompleted) Log.Info("Fetch completed successfully!");

        var config = App.RemoteConfig;
        var info = config.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                _ = config.ActivateAsync();
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                StorePacing(config.GetValue(PacingKey));
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                Log.Info("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    public void DisplayData()
    {
        var config = App.RemoteConfig;
        Log.Info("Current Data:");
        Log.Info("config_test_string: " + config.GetValue("config_test_string").StringValue);
        Log.Info("config_test_int: " + config.GetValue("config_test_int").LongValue.ToString(CultureInfo.InvariantCulture));
        Log.Info("config_test_float: " + config.GetValue("config_test_float").DoubleValue.ToString(CultureInfo.InvariantCulture));
        Log.Info("config_test_bool: " + (config.GetValue("config_test_bool").BooleanValue ? "True" : "False"));
    }

    /// <summary>
    /// The interval is a whole number of seconds that the saved int holds. A value that is not one
    /// (absent, text, not a whole number, below 0 or past the int's range) would turn into a wrong
    /// interval if cut to its low 32 bits, so it is refused: the saved interval stays as it was,
    /// and the log says why.
    /// </summary>
    private static void StorePacing(ConfigValue value)
    {
        if (value.Source == ValueSource.Static)
        {
            Log.Error($"Remote configuration has no \"{PacingKey}\"; the pacing interval stays {SavedState.GetInt(PacingKey, 1)}.");
            return;
        }
        if (value.IsText || !value.TryGetLong(out var seconds) || seconds is < 0 or > int.MaxValue)
        {
            Log.Error($"Remote \"{PacingKey}\" is {(value.IsText ? $"the text \"{value.StringValue}\"" : value.StringValue)}, not a whole number of seconds from 0 to {int.MaxValue}; the pacing interval stays {SavedState.GetInt(PacingKey, 1)}.");
            return;
        }
        var stored = (int)seconds;
        SavedState.SetInt(PacingKey, stored);
        Log.Info("-----------Time Show Ads Over = " + stored.ToString(CultureInfo.InvariantCulture));
    }
}
