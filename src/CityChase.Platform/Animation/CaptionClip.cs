namespace CityChase.Platform.Animation;

/// <summary>A caption shown during [Start, End) seconds of a timeline.</summary>
public readonly record struct CaptionClip(float Start, float End, string Text);
