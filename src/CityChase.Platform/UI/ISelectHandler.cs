namespace CityChase.Platform.UI;

/// <summary>Told when the event system selects its entity, by a press on it or from code.</summary>
public interface ISelectHandler
{
    void OnSelect();
}
