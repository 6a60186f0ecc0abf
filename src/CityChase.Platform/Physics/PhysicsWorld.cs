using CityChase.Platform.Core;

namespace CityChase.Platform.Physics;

/// <summary>The physics simulation of one engine.</summary>
public sealed class PhysicsWorld(Engine engine)
{
    internal Engine Engine { get; } = engine;

    internal void Step(float seconds)
    {
        _ = seconds;
    }
}
