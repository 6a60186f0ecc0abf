using CityChase.Platform.Core;

namespace CityChase.Platform.UI;

/// <summary>
/// A control the pointer works: it tracks hover and press for its look and can be made non-interactable, by
/// itself or by a canvas group above it. Its graphics still stop the pointer when it is not interactable.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? targetGraphic;

    public bool Interactable { get; set; } = true;

    public UiColorBlock Colors { get; set; } = UiColorBlock.Default;

    /// <summary>The graphic the state tint applies to; by default the first graphic on this entity.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? Entity?.GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    public bool IsPointerInside { get; private set; }

    /// <summary>True from a pointer down on this control until the pointer comes up.</summary>
    public bool IsPressed { get; private set; }

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    internal UiColor CurrentTint => Colors.For(State);

    /// <summary>Interactable itself and not locked by any enabled canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable)
        {
            return false;
        }

        for (var t = Transform; t is not null; t = t.Parent)
        {
            foreach (var group in t.Entity.GetComponents<CanvasGroup>())
            {
                if (group.Enabled && !group.Interactable)
                {
                    return false;
                }
            }
        }

        return true;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData) => IsPressed = true;

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    protected internal override void OnDisable()
    {
        IsPointerInside = false;
        IsPressed = false;
    }
}
