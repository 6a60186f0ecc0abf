namespace CityChase.Desktop.Tests.Smoke;

/// <summary>The classes that open a window in this process: the graphics library holds one window at a time, so they take turns.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "One window at a time";
}
