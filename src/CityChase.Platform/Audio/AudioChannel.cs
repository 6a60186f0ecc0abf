namespace CityChase.Platform.Audio;

/// <summary>What a source plays, so the player can set music and sound effects loud or quiet apart.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}
