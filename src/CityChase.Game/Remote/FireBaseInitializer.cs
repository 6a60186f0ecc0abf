/*
 * Waking claims the engine's one registration, then starts an asynchronous dependency check whose
 * continuation runs on the main thread. The continuation records the outcome in the public fields
 * and, only when the status is Available, hands over to the analytics handler.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Services;

namespace CityChase.Game.Remote;

/// <summary>Starts the services once per run: the dependency check, then analytics through <see cref="FirebaseAnalyticsHandler"/>.</summary>
public sealed class FireBaseInitializer : Component
{
    public DependencyStatus _dependencyStatus = DependencyStatus.UnavailableOther;
    public bool _firebaseInitialized;

    public static FireBaseInitializer? Instance => Engine.CurrentOrNull?.Services.TryGet<FireBaseInitializer>();

    protected override void Awake()
    {
        if (!Services.Claim(this, SecondInstance.StayUnregistered))
        {
            return;
        }

        if (Transform.Parent is null)
        {
            Entity.DontDestroyOnLoad();
        }

        Entity.Engine.Services.Get<ServiceApp>().CheckAndFixDependenciesAsync().ContinueWithOnMainThread(check =>
        {
            // Reading Result of a failed or cancelled task would throw, so both count as
            // UnavailableOther and end in the error below.
            _dependencyStatus = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
            if (_dependencyStatus != DependencyStatus.Available)
            {
                Log.Error("Could not resolve all Firebase dependencies: " + _dependencyStatus);
                return;
            }

            // Means only that the dependencies resolved: it is true even when no analytics handler
            // is found next.
            _firebaseInitialized = true;
            if (FirebaseAnalyticsHandler.Instance is { } analytics)
            {
                analytics.InitializeFirebase_Analytics();
            }
            else
            {
                Log.Warning("Analytics stays off: the game has no FirebaseAnalyticsHandler.");
            }
        });
    }
}
