using CityChase.Game.Gameplay;

namespace CityChase.Game.Tests.Gameplay;

/// <summary>A car door that records what the controller asks of it; a test finishes an exit itself.</summary>
internal sealed class RecordingDoor : ICarDoor
{
    public bool Locked { get; set; } = true;

    public int Exits { get; private set; }

    public void ExitCar() => Exits++;
}
