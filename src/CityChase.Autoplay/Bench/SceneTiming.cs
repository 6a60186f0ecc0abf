namespace CityChase.Autoplay.Bench;

/// <summary>When a scene was asked for (null when it loaded within one frame) and when its first frame was drawn, in milliseconds since the process started.</summary>
internal sealed record SceneTiming(int BuildIndex, double? AskedMs, double FirstFrameMs);
