namespace CityChase.Platform.Content;

/// <summary>A content file as read from the assets folder, handed to its reader on a worker thread.</summary>
/// <param name="Label">The label it was asked for by.</param>
/// <param name="Path">Its path under the assets folder, as the catalog gives it.</param>
/// <param name="Text">What it holds.</param>
public sealed record ContentFile(string Label, string Path, string Text);
