using CityChase.Platform.UI;

namespace CityChase.Game.Scenes;

/// <summary>
/// The game's logo as plain shapes on a board of <see cref="Width"/> × <see cref="Height"/>, measured from its top
/// left: a skyline with lit windows over a road with a dashed line, a van's amber lights, and the name across it.
/// The splash draws it whole; the build renders its <see cref="Emblem"/>, the picture without the words, into the
/// game's icons, so the two never drift apart.
/// </summary>
public static class GameLogo
{
    public const float Width = 900f;
    public const float Height = 520f;

    public static readonly UiColor Night = UiColor.FromBytes(0x14, 0x18, 0x22);
    public static readonly UiColor Skyline = UiColor.FromBytes(0x2a, 0x31, 0x40);
    public static readonly UiColor WindowLight = UiColor.FromBytes(0x86, 0x77, 0x61);
    public static readonly UiColor Road = UiColor.FromBytes(0x3b, 0x3f, 0x45);

    private const float RoadHeight = 120f;
    private const float Street = Height - RoadHeight;

    // The skyline's towers: left edge and height above the road.
    private static readonly (float X, float Height)[] Towers =
    [
        (0f, 120f), (70f, 210f), (150f, 160f), (230f, 290f), (330f, 230f), (420f, 340f), (520f, 250f), (610f, 190f), (690f, 270f), (790f, 150f),
    ];

    /// <summary>The picture, in drawing order.</summary>
    public static IReadOnlyList<LogoShape> Shapes { get; } = Draw();

    /// <summary>The name and the tagline, over the picture.</summary>
    public static IReadOnlyList<LogoWords> Words { get; } =
    [
        new("Name", "CITYCHASE", 150f, new LogoRect(0f, 185f, Width, 170f), UiColor.White),
        new("Tagline", "CASH  ·  CHASE  ·  CITY", 30f, new LogoRect(0f, 340f, Width, 40f), UiKit.Accent),
    ];

    /// <summary>The square of the board the icons show: the first towers, the road and the van's lights.</summary>
    public static LogoRect Emblem { get; } = new(0f, 0f, Height, Height);

    private static List<LogoShape> Draw()
    {
        var shapes = new List<LogoShape>();
        foreach (var (x, height) in Towers)
        {
            shapes.Add(new LogoShape("Tower", new LogoRect(x, Street - height, 84f, height), Skyline, 4f));
            for (var floor = 30f; floor < height - 20f; floor += 46f)
            {
                shapes.Add(new LogoShape("Windows", new LogoRect(x + 14f, Street - floor - 14f, 56f, 14f), WindowLight, 2f));
            }
        }

        shapes.Add(new LogoShape("Road", new LogoRect(0f, Street, Width, RoadHeight), Road, 10f));
        for (var x = -400f; x < 420f; x += 100f)
        {
            shapes.Add(new LogoShape("Dash", new LogoRect((Width / 2f) + x - 28f, Height - 64f, 56f, 8f), UiKit.Accent, 2f));
        }

        foreach (var x in (ReadOnlySpan<float>)[-360f, -320f])
        {
            shapes.Add(new LogoShape("Van light", new LogoRect((Width / 2f) + x - 14f, Height - 94f, 28f, 14f), UiKit.Accent, 7f));
        }

        return shapes;
    }
}
