namespace CityChase.Game.Scenes;

/// <summary>How a button is drawn: amber for the action a screen wants, red for a risky one, quiet glass otherwise.</summary>
public enum ButtonLook
{
    Plain,
    Action,
    Warning,
}
