using CityChase.Platform.Core;

namespace CityChase.Platform.Physics;

public abstract class Collider : Component
{
}
