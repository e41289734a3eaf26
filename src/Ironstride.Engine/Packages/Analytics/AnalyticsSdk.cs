using Ironstride.Engine.Core;

namespace Ironstride.Engine.Packages.Analytics;

/// <summary>
/// The analytics SDK: a dependency check that answers off the main thread, continuations handed back
/// to the frame loop, a collection switch, a user property, a user id and a session timeout. Events are
/// kept in the local <see cref="Store"/>, and only while collection is on. One per host (<c>GameHost.AnalyticsSdk</c>).
/// </summary>
public sealed class AnalyticsSdk
{
    /// <summary>The SDK's predefined user property for how the user signed up.</summary>
    public const string UserPropertySignUpMethod = "sign_up_method";

    private readonly GameHost _host;
    private readonly List<(Task Task, Action Run)> _continuations = new();
    private readonly Dictionary<string, string> _userProperties = new(StringComparer.Ordinal);
    private AnalyticsRunner? _runner;
    private int _checksAnswered;

    internal AnalyticsSdk(GameHost host)
    {
        _host = host;
        Store = new AnalyticsStore(Path.Combine(host.DataDirectory, AnalyticsStore.FileName), host.Log);
    }

    public AnalyticsOptions Options { get; } = new();
    public AnalyticsStore Store { get; }

    public bool IsCollectionEnabled { get; private set; }
    public string? UserId { get; private set; }

    /// <summary>Inactivity after which a new session begins.</summary>
    public TimeSpan SessionTimeout { get; private set; } = TimeSpan.FromMinutes(30);

    public IReadOnlyDictionary<string, string> UserProperties => _userProperties;

    /// <summary>Dependency checks that have answered on their worker thread.</summary>
    public int ChecksAnswered => Volatile.Read(ref _checksAnswered);

    /// <summary>Checks (and, where it can, repairs) what the service needs, on a worker thread.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var answer = Options.DependencyCheckResult;
        double seconds = Options.DependencyCheckSeconds;
        var held = Options.HeldAnswers?.Hold();
        var check = Task.Run(async () =>
        {
            if (held is not null) await held.Released.ConfigureAwait(false);
            else if (seconds > 0) await Task.Delay(TimeSpan.FromSeconds(seconds)).ConfigureAwait(false);
            Interlocked.Increment(ref _checksAnswered);
            return answer;
        });
        // Released answers count as given only once the task reads as completed, as the frame loop sees it.
        if (held is not null) check.ContinueWith(static (_, h) => ((HeldAnswer)h!).Finish(), held, CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return check;
    }

    /// <summary>Runs <paramref name="continuation"/> on the main thread, in the first frame after <paramref name="task"/> has finished. Call from the main thread.</summary>
    public void ContinueWithOnMainThread<T>(Task<T> task, Action<Task<T>> continuation)
    {
        if (_runner is null)
        {
            var obj = new SceneObject("AnalyticsSdk");
            _runner = obj.AddComponent<AnalyticsRunner>();
            _runner.Sdk = this;
            _host.Scenes.Persistent.Add(obj);
        }
        _continuations.Add((task, () => continuation(task)));
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => IsCollectionEnabled = enabled;

    public void SetUserProperty(string name, string value) => _userProperties[name] = value;

    public void SetUserId(string userId) => UserId = userId;

    public void SetSessionTimeoutDuration(TimeSpan timeout) => SessionTimeout = timeout;

    /// <summary>Stores the event with the current time, if collection is on.</summary>
    public void LogEvent(string name, params (string Name, string Value)[] parameters)
    {
        if (IsCollectionEnabled) Store.Append(DateTime.UtcNow, name, parameters);
    }

    /// <summary>Per frame from the runner: continuations whose task has finished.</summary>
    internal void RunContinuations()
    {
        for (int i = 0; i < _continuations.Count;)
        {
            var (task, run) = _continuations[i];
            if (!task.IsCompleted)
            {
                i++;
                continue;
            }
            _continuations.RemoveAt(i);
            try { run(); }
            catch (Exception e) { _host.Log.Error($"An analytics continuation failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
