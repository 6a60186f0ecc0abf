/*
 * Forwards to the current engine's seeded source, so all callers draw from one sequence and an
 * extra draw shifts every later result.
 */
namespace CityChase.Platform.Core;

/// <summary>The running engine's random source.</summary>
public static class Rand
{
    private static RandomSource Source => Engine.Current.Random;

    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    public static float Range(float min, float max) => Source.Range(min, max);

    public static float Value => Source.Value;

    public static void Shuffle<T>(IList<T> items) => Source.Shuffle(items);
}
