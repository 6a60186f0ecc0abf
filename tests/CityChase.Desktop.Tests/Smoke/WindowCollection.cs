namespace CityChase.Desktop.Tests.Smoke;

/// <summary>
/// The classes that draw in a window in this process. The graphics library holds one window at a time, and
/// opening and closing it again and again has crashed the X connection under load, so they share one window
/// and take turns with it.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<TestWindow>
{
    public const string Name = "One window at a time";
}
