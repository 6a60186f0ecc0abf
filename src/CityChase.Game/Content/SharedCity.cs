using CityChase.Game.Scenes.City;

namespace CityChase.Game.Content;

/// <summary>
/// One build of the city for an engine's labels that show it, the menu's backdrop and the gameplay scene's city:
/// whichever worker asks first builds it and the other waits for the same model. A changed file builds anew; one
/// that cannot be used is built again the next time it is asked for.
/// </summary>
internal sealed class SharedCity
{
    private readonly Lock gate = new();
    private string? text;
    private CityModel? model;

    /// <summary>The city of the file text <paramref name="cityText"/>; throws as <see cref="ContentLabels.BuildCity"/> does.</summary>
    public CityModel Model(string cityText)
    {
        lock (gate)
        {
            if (model is null || text != cityText)
            {
                model = ContentLabels.BuildCity(cityText);
                text = cityText;
            }

            return model;
        }
    }
}
