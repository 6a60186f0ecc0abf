namespace CityChase.Platform.Content;

/// <summary>One label of the catalog: a content file with the kind of reader it needs, or a scene by build index.</summary>
public sealed record CatalogEntry(string Label, string? File, string? Kind, int? Scene);
