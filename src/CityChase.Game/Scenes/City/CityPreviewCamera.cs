using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Game.Scenes.City;

/// <summary>Circles slowly round a point high above the city, looking down at it.</summary>
public sealed class CityPreviewCamera : Component
{
    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 150f;

    public float Height { get; set; } = 90f;

    /// <summary>Degrees per second round the centre.</summary>
    public float Speed { get; set; } = 4f;

    /// <summary>Where on the circle it starts, in degrees from south.</summary>
    public float Angle { get; set; }

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        Angle += Speed * Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        var radians = Angle * MathF.PI / 180f;
        Transform.Position = Centre + new Vector3(MathF.Sin(radians) * Radius, Height, -MathF.Cos(radians) * Radius);
        Transform.LookAt(Centre);
    }
}
