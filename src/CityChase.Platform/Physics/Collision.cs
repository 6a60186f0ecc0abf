namespace CityChase.Platform.Physics;

public sealed class Collision
{
}
