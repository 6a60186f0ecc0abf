using System.Globalization;

namespace CityChase.Game.Progress;

/// <summary>The numbers a stored key may hold, both ends included.</summary>
public sealed record StoredRange(double Minimum, double Maximum)
{
    /// <summary>0 or 1: a flag, a mode of two, a choice of two.</summary>
    public static StoredRange ZeroOrOne { get; } = new(0, 1);

    /// <summary>A count or an index into a list the scene data sizes: never negative.</summary>
    public static StoredRange NotNegative { get; } = new(0, double.PositiveInfinity);

    public bool Contains(double value) => value >= Minimum && value <= Maximum;

    /// <summary>"from 0 to 3", or "of 0 or more" when there is no top.</summary>
    public string Describe() => double.IsPositiveInfinity(Maximum)
        ? string.Create(CultureInfo.InvariantCulture, $"of {Minimum} or more")
        : string.Create(CultureInfo.InvariantCulture, $"from {Minimum} to {Maximum}");
}
