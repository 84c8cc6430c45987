using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Game.Services.Analytics;

namespace Brightspire.Game;

/// <summary>
/// Starts analytics when the game launches: on its first frame it asks the service to check its dependencies, and
/// when the check ends (on the game's thread) it turns data collection on whatever the outcome, and keeps the
/// default application when the service is available. It runs once per game: a copy arriving with a reloaded
/// scene removes itself.
/// </summary>
public sealed class FirebaseSetup : Behaviour
{
    /// <summary>Said when the check finds the service unavailable, followed by the status.</summary>
    public const string UnresolvedMessage = "Could not resolve all analytics dependencies: ";

    [ThreadStatic] static FirebaseSetup? _running;

    /// <summary>The service's default application, once its dependencies are confirmed.</summary>
    public AnalyticsApp? app;

    /// <summary>The check has ended and collection is on.</summary>
    public bool IsDone { get; private set; }

    protected override void Awake()
    {
        if (_running != null && !_running.IsDestroyed)
        {
            enabled = false;
            Destroy(gameObject);
            return;
        }
        _running = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(_running, this)) return;
        var analytics = LocalAnalytics.Current;
        analytics.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(task =>
        {
            var status = task.Result;
            analytics.SetAnalyticsCollectionEnabled(true);
            if (status == DependencyStatus.Available) app = analytics.DefaultInstance;
            else Log.Error(UnresolvedMessage + status);
            IsDone = true;
        });
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_running, this)) _running = null;
    }
}
