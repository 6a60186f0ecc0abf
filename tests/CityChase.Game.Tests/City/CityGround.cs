using System.Numerics;
using CityChase.Platform.Navigation;

namespace CityChase.Game.Tests.City;

/// <summary>Where on the city's ground a point lies, worked out from the layout alone.</summary>
internal static class CityGround
{
    public static float PavementTop => ShippedCity.Plan.GroundHeight + ShippedCity.Plan.PavementHeight;

    /// <summary>Half a block from kerb to kerb.</summary>
    public static float BlockHalf => (ShippedCity.Plan.Pitch - ShippedCity.Plan.StreetWidth) * 0.5f;

    /// <summary>The block whose footprint (kerb to kerb) holds the point, or null on a street or outside the grid.</summary>
    public static (int Column, int Row)? BlockAt(Vector3 point)
    {
        var c = (int)MathF.Floor((point.X - ShippedCity.Plan.Origin.X) / ShippedCity.Plan.Pitch);
        var r = (int)MathF.Floor((point.Z - ShippedCity.Plan.Origin.Z) / ShippedCity.Plan.Pitch);
        if (c < 0 || r < 0 || c >= ShippedCity.Plan.BlockColumns || r >= ShippedCity.Plan.BlockRows)
        {
            return null;
        }

        var local = point - ShippedCity.Plan.BlockCentre(c, r);
        return MathF.Max(MathF.Abs(local.X), MathF.Abs(local.Z)) <= BlockHalf ? (c, r) : null;
    }

    /// <summary>True on a block's pavement ring: inside its kerb, outside its lot.</summary>
    public static bool IsOnPavement(Vector3 point, float margin = 0f)
    {
        if (BlockAt(point) is not var (c, r))
        {
            return false;
        }

        var local = point - ShippedCity.Plan.BlockCentre(c, r);
        var reach = MathF.Max(MathF.Abs(local.X), MathF.Abs(local.Z));
        return reach >= (ShippedCity.Plan.LotSize * 0.5f) + margin && reach <= BlockHalf - margin;
    }

    /// <summary>True on one of the two paths that cross the park.</summary>
    public static bool IsOnParkPath(Vector3 point, float margin = 0f)
    {
        if (BlockAt(point) != ShippedCity.Plan.ParkBlock)
        {
            return false;
        }

        var local = point - ShippedCity.Plan.BlockCentre(ShippedCity.Plan.ParkBlock.Column, ShippedCity.Plan.ParkBlock.Row);
        var half = (ShippedCity.Plan.PathWidth * 0.5f) - margin;
        return MathF.Abs(local.X) <= half || MathF.Abs(local.Z) <= half;
    }

    /// <summary>How far a point is, across the ground, from the nearest stretch of the walking network.</summary>
    public static float DistanceToWalks(PavementNetwork pavements, Vector3 point) =>
        Vector2.Distance(Flat(pavements.NearestPoint(point)), Flat(point));

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
