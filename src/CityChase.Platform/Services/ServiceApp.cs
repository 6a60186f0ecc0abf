using CityChase.Platform.Core;

namespace CityChase.Platform.Services;

/// <summary>
/// The services' shared start-up of one engine: the dependency check that remote configuration and analytics run
/// before their first call. The desktop has nothing to install or update, so the check finds them available;
/// tests set <see cref="Status"/> to play a device where they are not.
/// </summary>
public sealed class ServiceApp
{
    private readonly MainThreadQueue mainThread;

    internal ServiceApp(MainThreadQueue mainThread) => this.mainThread = mainThread;

    /// <summary>What the next dependency check reports.</summary>
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    /// <summary>Checks the services' dependencies on a worker thread.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var status = Status;
        return mainThread.RunInBackground(() => Task.FromResult(status));
    }
}
