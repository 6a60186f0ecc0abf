namespace CityChase.Platform.Content;

/// <summary>A content file that cannot be used; the message says why, in words a designer can act on.</summary>
public sealed class ContentException(string message) : Exception(message);
