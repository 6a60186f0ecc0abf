namespace CityChase.Platform.Content;

/// <summary>Where a labelled load stands: still running, or ended well or badly.</summary>
public enum ContentStatus
{
    None = 0,
    Succeeded = 1,
    Failed = 2,
}
