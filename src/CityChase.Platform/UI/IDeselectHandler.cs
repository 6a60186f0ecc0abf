namespace CityChase.Platform.UI;

/// <summary>Told when its entity stops being the event system's selection.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
