namespace CityChase.Desktop.Launch;

/// <summary>What the report command was asked for: the data folder to read (null for the usual one) and a CSV file to write.</summary>
public sealed record ReportOptions(string? DataDirectory, string? CsvPath);
