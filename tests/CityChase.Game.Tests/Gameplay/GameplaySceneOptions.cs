namespace CityChase.Game.Tests.Gameplay;

/// <summary>What a test's gameplay scene is made of; the rest is fixed.</summary>
internal sealed record GameplaySceneOptions
{
    public float[] CutSceneSeconds { get; init; } = [3f, 3f, 3f, 3f];

    public float FinishCutSceneSeconds { get; init; } = 2f;

    public int MusicClipCount { get; init; } = 3;

    public float MusicClipSeconds { get; init; } = 2f;

    public float TotalTime { get; init; } = 300f;

    public int AbusingClipCount { get; init; } = 2;

    /// <summary>Weapon slots of the on-foot character; slot 0 holds a pistol, which it starts with drawn.</summary>
    public int WeaponSlots { get; init; } = 7;

    /// <summary>A first run shows the how-to-play box in free roam; by default the player has seen it already.</summary>
    public bool FirstRun { get; init; }
}
