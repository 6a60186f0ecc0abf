namespace CityChase.Platform.UI;

/// <summary>Told when the primary pointer button went down and came up over this same entity.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
