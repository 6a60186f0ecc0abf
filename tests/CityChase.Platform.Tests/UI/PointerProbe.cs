/*
 * Turns pointer callbacks into lines of text in a list owned by the test, so probes on several
 * entities can share one list and show the order of events between them.
 */
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Platform.Tests.UI;

/// <summary>Records every pointer event its entity receives, as "event name".</summary>
internal sealed class PointerProbe(List<string> events) : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public void OnPointerDown(PointerEventData eventData) => events.Add($"down {Name}");

    public void OnPointerUp(PointerEventData eventData) => events.Add($"up {Name}");

    public void OnPointerClick(PointerEventData eventData) => events.Add($"click {Name}");

    /// <summary>
    /// Adds the pointer's X so that a test can tell successive drags apart.
    /// </summary>
    public void OnDrag(PointerEventData eventData) => events.Add($"drag {Name} {eventData.Position.X}");

    public void OnPointerEnter(PointerEventData eventData) => events.Add($"enter {Name}");

    public void OnPointerExit(PointerEventData eventData) => events.Add($"exit {Name}");
}
