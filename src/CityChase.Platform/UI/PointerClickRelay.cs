using CityChase.Platform.Core;

namespace CityChase.Platform.UI;

/// <summary>Passes a click on its entity, or on any child that does not take the click itself, to its listeners.</summary>
public sealed class PointerClickRelay : Component, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData) => OnClick.Invoke();
}
