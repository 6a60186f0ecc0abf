namespace CityChase.Game.Gameplay;

/// <summary>A line on the play screen that tells the player, for a few seconds, what the game just did for them.</summary>
public interface IPlayNotice
{
    void Show(string text);
}
