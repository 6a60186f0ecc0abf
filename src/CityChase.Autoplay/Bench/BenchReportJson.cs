using System.Text.Json.Serialization;

namespace CityChase.Autoplay.Bench;

/// <summary>The bench report's JSON, written by generated code so that a native build needs no reflection for it.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(BenchReport))]
internal sealed partial class BenchReportJson : JsonSerializerContext;
