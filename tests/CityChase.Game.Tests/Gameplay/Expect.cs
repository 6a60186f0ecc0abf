using System.Numerics;

namespace CityChase.Game.Tests.Gameplay;

/// <summary>Comparisons of poses and times that allow for float rounding.</summary>
internal static class Expect
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    public static void SameTurn(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"Expected rotation {expected}, got {actual}.");

    /// <summary>
    /// A wait of <paramref name="seconds"/> ends on the first frame at or after it; a chain of
    /// <paramref name="waits"/> waits may run late by a frame each.
    /// </summary>
    public static void AfterWaitOf(double seconds, double elapsed, int waits = 1) =>
        Assert.InRange(elapsed, seconds - 1e-4, seconds + (waits * GameplayFixture.FrameSeconds) + 1e-4);
}
