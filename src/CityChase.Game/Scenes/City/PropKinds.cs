/*
 * Builds the four shared prop descriptions that PropBuilder places around the city, pairing each
 * mesh with a collider size, burst colour, draw distance and layer. The static initialisers run
 * once, from top to bottom, and each property calls its mesh method as it is set. Every mesh
 * stands on y = 0 with its front towards +Z, because PropKind centres the collider half its height
 * above the origin and PropBuilder turns +Z to the street.
 */
using System.Numerics;
using CityChase.Game.World;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.City;

/// <summary>
/// The street furniture: street lights, dust bins, newspaper stands and benches, each built once, as closed
/// shapes, since a car can knock them over.
/// </summary>
internal static class PropKinds
{
    /// <summary>
    /// Sets both the mesh and the collider height, and the arm and lamp hang from it, so they all
    /// move together.
    /// </summary>
    public const float LightHeight = 6.5f;

    // Past these a street light is under ten pixels tall at 720 lines and well into the fog; a bin is a speck.
    private const float TallDrawDistance = 220f;
    private const float SmallDrawDistance = 120f;

    /// <summary>
    /// These colours must stay above the properties: the mesh methods read them during static
    /// initialisation, and would find them unset if they came later.
    /// </summary>
    private static readonly Rgba BinGreen = Rgba.FromHex("#3e5e46");
    private static readonly Rgba StandBlue = Rgba.FromHex("#2f5fa8");
    private static readonly Rgba Paper = Rgba.FromHex("#f1ede2");

    /// <summary>
    /// The collider covers only the pole; the arm and lamp reach out over the street without one.
    /// </summary>
    public static PropKind StreetLight { get; } = new(GameTags.StreetLight, StreetLightMesh(), new Vector3(0.4f, LightHeight, 0.4f), Rgba.FromHex("#ffd36b"), TallDrawDistance, GameLayers.Furniture);

    public static PropKind DustBin { get; } = new(GameTags.DustBin, DustBinMesh(), new Vector3(0.66f, 1f, 0.66f), Rgba.FromHex("#9a9a8a"), SmallDrawDistance, GameLayers.Furniture);

    public static PropKind NewsPaper { get; } = new(GameTags.NewsPaper, NewsPaperMesh(), new Vector3(0.62f, 1.2f, 0.5f), Paper, SmallDrawDistance, GameLayers.Furniture);

    public static PropKind Bench { get; } = new(GameTags.Bench, BenchMesh(), new Vector3(1.8f, 0.9f, 0.55f), CityPalette.Wood, SmallDrawDistance, GameLayers.Prop);

    private static Mesh StreetLightMesh()
    {
        var mesh = new MeshBuilder();
        mesh.AddBox(new Vector3(0f, 0.2f, 0f), new Vector3(0.4f, 0.4f, 0.4f), CityPalette.DarkMetal);
        CityGeometry.Prism(mesh, Vector3.Zero, 0.1f, 0.08f, LightHeight, 6, CityPalette.Metal);
        mesh.AddBox(new Vector3(0f, LightHeight - 0.1f, 0.8f), new Vector3(0.1f, 0.1f, 1.7f), CityPalette.Metal);
        mesh.AddBox(new Vector3(0f, LightHeight - 0.25f, 1.55f), new Vector3(0.45f, 0.22f, 0.8f), CityPalette.DarkMetal);
        // The lit panel spans 6.095 to 6.145 and the housing starts at 6.14, so it shows below
        // with no gap.
        mesh.AddBox(new Vector3(0f, LightHeight - 0.38f, 1.55f), new Vector3(0.36f, 0.05f, 0.66f), CityPalette.Lamp);
        return mesh.Build("Street Light");
    }

    private static Mesh DustBinMesh()
    {
        var mesh = new MeshBuilder();
        CityGeometry.Prism(mesh, Vector3.Zero, 0.3f, 0.33f, 0.9f, 8, BinGreen);
        // The lid starts where the body ends, at 0.9, and brings the bin to its collider's height
        // of 1.
        CityGeometry.Prism(mesh, new Vector3(0f, 0.9f, 0f), 0.35f, 0.3f, 0.1f, 8, BinGreen * 0.7f);
        mesh.AddBox(new Vector3(0f, 0.55f, 0.32f), new Vector3(0.3f, 0.08f, 0.04f), CityPalette.Yellow);
        return mesh.Build("Dust Bin");
    }

    private static Mesh NewsPaperMesh()
    {
        var mesh = new MeshBuilder();
        mesh.AddBox(new Vector3(0f, 0.55f, 0f), new Vector3(0.6f, 1.1f, 0.48f), StandBlue);
        mesh.AddBox(new Vector3(0f, 0.78f, 0.245f), new Vector3(0.46f, 0.36f, 0.02f), CityPalette.Glass);
        mesh.AddBox(new Vector3(0f, 0.72f, 0.2f), new Vector3(0.4f, 0.2f, 0.06f), Paper);
        mesh.AddBox(new Vector3(0f, 1.15f, 0f), new Vector3(0.64f, 0.1f, 0.52f), StandBlue * 0.7f);
        return mesh.Build("Newspaper Stand");
    }

    private static Mesh BenchMesh()
    {
        var mesh = new MeshBuilder();
        for (var i = 0; i < 3; i++)
        {
            // Slats are 0.12 deep at 0.15 spacing, leaving gaps of 0.03.
            mesh.AddBox(new Vector3(0f, 0.45f, 0.15f - (i * 0.15f)), new Vector3(1.8f, 0.05f, 0.12f), CityPalette.Wood);
        }

        // The backrest is on the -Z side, so the sitter faces +Z.
        mesh.AddBox(new Vector3(0f, 0.72f, -0.24f), new Vector3(1.8f, 0.12f, 0.05f), CityPalette.Wood);
        mesh.AddBox(new Vector3(0f, 0.88f, -0.25f), new Vector3(1.8f, 0.12f, 0.05f), CityPalette.Wood);
        foreach (var x in (ReadOnlySpan<float>)[-0.75f, 0.75f])
        {
            mesh.AddBox(new Vector3(x, 0.22f, 0f), new Vector3(0.08f, 0.44f, 0.42f), CityPalette.DarkMetal);
            mesh.AddBox(new Vector3(x, 0.65f, -0.27f), new Vector3(0.08f, 0.5f, 0.06f), CityPalette.DarkMetal);
        }

        return mesh.Build("Bench");
    }
}
