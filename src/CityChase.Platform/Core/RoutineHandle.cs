namespace CityChase.Platform.Core;

/// <summary>A started routine. Yield it from another routine to wait for it to finish.</summary>
public sealed class RoutineHandle
{
    private readonly Routine? routine;

    internal RoutineHandle(Routine? routine) => this.routine = routine;

    public bool IsRunning => routine is { Finished: false };

    public void Stop() => routine?.Finish();
}
