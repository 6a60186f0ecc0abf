namespace CityChase.Platform.UI;

/// <summary>Told when the primary pointer button comes up after going down on this entity, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
