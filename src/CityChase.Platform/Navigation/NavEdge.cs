namespace CityChase.Platform.Navigation;

/// <summary>A directed edge of a <see cref="NavGraph"/> to node <paramref name="To"/>.</summary>
public readonly record struct NavEdge(int To, float Cost);
