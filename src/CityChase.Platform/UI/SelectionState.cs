namespace CityChase.Platform.UI;

/// <summary>The look of a button or other control: its state picks the tint from its colour block.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
