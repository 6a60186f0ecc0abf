using System.Text.Json;
using CityChase.Game.Scenes.City;
using CityChase.Game.Scenes.Menu;
using CityChase.Platform.Content;
using CityChase.Platform.Core;
using static CityChase.Platform.Content.JsonFields;

namespace CityChase.Game.Content;

/// <summary>
/// Reads <c>menu-environment.json</c>, what stands behind the menu's panels: its <c>backdrop</c>, the city in force
/// (<c>"city"</c>) or nothing (<c>"none"</c>), and the garage's <c>showroom</c> stage. Built on the worker thread that
/// read it. A city that cannot be built leaves the backdrop out, with a warning as the menu places the rest.
/// </summary>
public static class MenuEnvironmentReader
{
    public const string TemplateName = "Menu Environment";

    /// <param name="file">The menu's environment file.</param>
    /// <param name="city">The city in force, built once for the menu and the gameplay scene alike; it throws <see cref="ContentException"/> naming its file when that cannot be used.</param>
    public static Template Read(ContentFile file, Func<CityModel> city)
    {
        using var document = JsonFields.Parse(file.Text);
        var root = Object(document.RootElement, "the file");
        var backdrop = Text(root, "backdrop");
        var look = Showroom(Object(Field(root, "showroom", "showroom"), "showroom"));
        CityModel? model = null;
        string? leftOut = null;
        switch (backdrop)
        {
            case "city":
                try
                {
                    model = city();
                }
                catch (ContentException ex)
                {
                    leftOut = ex.Message;
                }

                break;
            case "none":
                break;
            default:
                throw Refuse("backdrop", $"must be \"city\" or \"none\", not \"{backdrop}\"");
        }

        var parts = new Blueprint(TemplateName);
        ShowroomStage.Build(look, parts);
        return new Template(TemplateName, () =>
        {
            if (leftOut is not null)
            {
                Log.Warning($"The menu stands without its city: {leftOut}.");
            }

            var placed = parts.Build();
            model?.Place(placed.Transform);
            return placed;
        })
        { Data = model };
    }

    private static ShowroomLook Showroom(JsonElement showroom)
    {
        var floor = Object(Field(showroom, "floor", "showroom.floor"), "showroom.floor");
        var rim = Object(Field(showroom, "stageRim", "showroom.stageRim"), "showroom.stageRim");
        var walls = Object(Field(showroom, "walls", "showroom.walls"), "showroom.walls");
        var look = new ShowroomLook(
            FloorDiameter: Number(floor, "showroom.floor.diameter", 20f, 400f),
            Floor: Colour(floor, "showroom.floor.colour"),
            RimDiameter: Number(rim, "showroom.stageRim.diameter", GarageBuilder.PlateDiameter + 0.2f, 40f),
            Rim: Colour(rim, "showroom.stageRim.colour"),
            WallCount: Int(walls, "showroom.walls.count", 3, 96),
            WallRadius: Number(walls, "showroom.walls.radius", GarageBuilder.MaxViewDistance + 1f, 150f),
            WallWidth: Number(walls, "showroom.walls.width", 0.5f, 40f),
            WallHeight: Number(walls, "showroom.walls.height", 2f, 40f),
            Wall: Colour(walls, "showroom.walls.colour"),
            Strip: Colour(walls, "showroom.walls.strip"));
        if (look.FloorDiameter / 2f < look.WallRadius)
        {
            throw Refuse("showroom.floor.diameter", $"{Show(look.FloorDiameter)} leaves the walls (showroom.walls.radius {Show(look.WallRadius)}) standing off the floor");
        }

        return look;
    }
}
