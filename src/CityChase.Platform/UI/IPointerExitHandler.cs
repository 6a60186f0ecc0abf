namespace CityChase.Platform.UI;

/// <summary>Told when the pointer leaves this entity's graphics.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
