namespace CityChase.Platform.UI;

/// <summary>Told when the pointer comes over this entity's graphics.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
