using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Analytics;

namespace Ironstride.Game.Services;

/// <summary>
/// Starts the analytics service once per run: checks its dependencies off the main thread and, back
/// on the main thread, turns collection on with the game's user property, user id and session
/// timeout. Its object survives scene loads, so the answer is never lost to one.
/// </summary>
public sealed class AnalyticsBootstrap : Behaviour
{
    public const string SignUpMethod = "Google";
    public const string UserId = "uber_user_510";
    public static readonly TimeSpan SessionTimeout = new(0, 30, 0);

    /// <summary>The dependency check's answer; unavailable for another reason until it comes.</summary>
    public DependencyStatus dependencyStatus { get; private set; } = DependencyStatus.UnavailableOther;

    public bool analyticsInitialized { get; private set; }

    protected override void OnCreate() => KeepAcrossScenes(SceneObject);

    protected override void OnStart()
    {
        Log.Debug("AnalyticsBootstrap --> Start() checking analytics dependencies", this);
        var sdk = AnalyticsSdk;
        sdk.ContinueWithOnMainThread(sdk.CheckAndFixDependenciesAsync(), task =>
        {
            dependencyStatus = task.Result;
            if (dependencyStatus == DependencyStatus.Available) InitializeAnalytics();
            else Log.Error("Could not resolve all analytics dependencies: " + dependencyStatus, this);
        });
    }

    public void InitializeAnalytics()
    {
        var sdk = AnalyticsSdk;
        Log.Debug("Enabling data collection.", this);
        sdk.SetAnalyticsCollectionEnabled(true);
        Log.Debug("Set user properties.", this);
        sdk.SetUserProperty(AnalyticsSdk.UserPropertySignUpMethod, SignUpMethod);
        sdk.SetUserId(UserId);
        sdk.SetSessionTimeoutDuration(SessionTimeout);
        analyticsInitialized = true;
    }
}
