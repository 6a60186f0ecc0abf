using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Input;

namespace CityChase.Game.Cameras;

/// <summary>
/// Looks down at a point of the city from a spot on a sphere round it: the move keys turn round the point and
/// come closer or go further, looking up and down tilts. It holds still without input, so a view can be repeated.
/// </summary>
public sealed class CityPreviewCamera : Component
{
    public Vector3 Centre { get; set; }

    public float Distance { get; set; } = 250f;

    /// <summary>Degrees round the centre, clockwise seen from above, from due south.</summary>
    public float Angle { get; set; }

    /// <summary>Degrees above the horizon.</summary>
    public float Elevation { get; set; } = 20f;

    public float TurnSpeed { get; set; } = 45f;

    public float ZoomSpeed { get; set; } = 120f;

    public float MinDistance { get; set; } = 20f;

    public float MaxDistance { get; set; } = 600f;

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        var input = Entity.Engine.Input;
        var dt = Time.UnscaledDeltaTime;
        Angle += input.GetAxis(InputActions.MoveX) * TurnSpeed * dt;
        Distance = Math.Clamp(Distance - (input.GetAxis(InputActions.MoveY) * ZoomSpeed * dt), MinDistance, MaxDistance);
        Elevation = Math.Clamp(Elevation - (input.GetAxis(InputActions.LookY) * TurnSpeed * dt), 5f, 89f);
        Place();
    }

    private void Place()
    {
        var turn = Angle * MathF.PI / 180f;
        var tilt = Elevation * MathF.PI / 180f;
        var flat = Distance * MathF.Cos(tilt);
        Transform.Position = Centre + new Vector3(MathF.Sin(turn) * flat, Distance * MathF.Sin(tilt), -MathF.Cos(turn) * flat);
        Transform.LookAt(Centre);
    }
}
