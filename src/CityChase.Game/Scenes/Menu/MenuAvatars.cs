namespace CityChase.Game.Scenes.Menu;

/// <summary>The avatars the profile offers, in the order of their buttons; the stored "PlayerIcon" indexes this list.</summary>
public static class MenuAvatars
{
    public static IReadOnlyList<AvatarLook> All { get; } =
    [
        new("#f1c7a1", "#3b2a1e", "#2f5fb3", LongHair: false),
        new("#e0a97e", "#1e1a18", "#c8452c", LongHair: true),
        new("#8d5a3b", "#141210", "#2e7d5b", LongHair: false),
        new("#c68a5e", "#6b3d1f", "#f0c419", LongHair: true),
        new("#5e3b26", "#0d0b0a", "#7a4fa8", LongHair: true),
        new("#f5d5b8", "#d9a441", "#34404f", LongHair: false),
    ];
}
