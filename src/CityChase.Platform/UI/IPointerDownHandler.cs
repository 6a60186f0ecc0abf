namespace CityChase.Platform.UI;

/// <summary>Told when the primary pointer button goes down over this entity's graphics (or its children's).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
