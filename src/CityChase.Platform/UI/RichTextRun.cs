namespace CityChase.Platform.UI;

/// <summary>A stretch of a rich-text line in one colour; a null colour is the label's own.</summary>
public readonly record struct RichTextRun(string Text, UiColor? Color);
