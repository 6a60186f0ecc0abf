namespace CityChase.Platform.UI;

/// <summary>Told each frame the pointer moves while the button that went down on this entity is held.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
