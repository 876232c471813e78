using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Platform.Cloud;

/// <summary>
/// The runtime's cloud platform stand-in: a dependency check and the clients made for it (remote
/// configuration, messaging, analytics, each from its own folder), shaped after a mobile cloud SDK. Their tasks complete on
/// thread-pool threads; <see cref="ContinueOnMainLoop"/> hands a completion to the main loop, where
/// it runs at the start of a frame, before input is read. Nothing reaches a network but the
/// remote configuration's own address. Everything but the executor is main thread only.
/// </summary>
public sealed class CloudApp
{
    private readonly List<(Task Task, Action Then)> continuations = new();
    private CloudSettings settings = new();
    private readonly Dictionary<Type, object> clients = new();

    private CloudApp(Runtime runtime)
    {
        Runtime = runtime;
        runtime.FrameBegun += OnFrameBegun;
    }

    /// <summary>The runtime's app, made on first use with empty settings.</summary>
    public static CloudApp Of(Runtime runtime) => runtime.GetService(r => new CloudApp(r));

    /// <summary>The app of the running runtime.</summary>
    public static CloudApp DefaultInstance => Of(Runtime.Current ?? throw new InvalidOperationException("No runtime is running."));

    public Runtime Runtime { get; }

    /// <summary>Given by the host before the game starts the clients; clients made afterwards use them.</summary>
    public CloudSettings Settings
    {
        get => settings;
        set => settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The wall clock the clients read (tests give their own).</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public MainLoopExecutor Executor { get; } = new("Cloud");

    /// <summary>
    /// For reproducible runs (a fixed frame duration): the frame after a task was handed to
    /// <see cref="ContinueOnMainLoop"/> waits for it to end, so its continuation always runs in
    /// that frame. Off, no frame ever waits for a task.
    /// </summary>
    public bool WaitForCompletions { get; set; }

    /// <summary>Raised each frame on the main loop after the due completions ran, for a client's own frame work.</summary>
    internal event Action? FrameAdvanced;

    /// <summary>This app's one client of that type, made by <paramref name="make"/> on first use.</summary>
    public T Client<T>(Func<CloudApp, T> make) where T : class
    {
        if (clients.TryGetValue(typeof(T), out var client)) return (T)client;
        var made = make(this);
        clients[typeof(T)] = made;
        return made;
    }

    /// <summary>Unscaled seconds this app has run.</summary>
    public double Time { get; private set; }

    /// <summary>
    /// Checks, off the main loop, that the clients can work: the host gave the settings they need.
    /// The answer is <see cref="DependencyStatus.Available"/> or why not.
    /// </summary>
    public Task<DependencyStatus> CheckDependenciesAsync()
    {
        var given = settings;
        return Task.Run(() =>
        {
            if (given.DependencyStatusOverride is { } forced) return forced;
            if (given.RemoteConfigSource != null) return DependencyStatus.Available;
            Log.Info("Cloud: the run was started without the build's cloud settings (the host gives them in CloudApp.Settings).");
            return DependencyStatus.UnavailableMissing;
        });
    }

    /// <summary>
    /// Runs <paramref name="then"/> on the main loop at the start of the first frame that finds
    /// <paramref name="task"/> ended, however it ended (with <see cref="WaitForCompletions"/>, the
    /// next frame). The returned task ends once <paramref name="then"/> has run. Main thread only.
    /// </summary>
    public Task ContinueOnMainLoop<T>(T task, Action<T> then) where T : Task
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(then);
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        continuations.Add((task, () =>
        {
            try
            {
                then(task);
                done.SetResult();
            }
            catch (Exception e)
            {
                done.SetException(e);
                throw;
            }
        }));
        return done.Task;
    }

    private void OnFrameBegun()
    {
        Time += Runtime.Clock.UnscaledDeltaTime;
        for (var i = 0; i < continuations.Count; i++)
        {
            var (task, then) = continuations[i];
            if (!task.IsCompleted && !(WaitForCompletions && WaitFor(task))) continue;
            continuations.RemoveAt(i--);
            Executor.Run(then);
        }
        FrameAdvanced?.Invoke();
        Executor.Drain();
    }

    private bool WaitFor(Task task)
    {
        try
        {
            return task.Wait(TimeSpan.FromSeconds(settings.FetchTimeoutSeconds + 1));
        }
        catch (AggregateException)
        {
            return true;
        }
    }
}
