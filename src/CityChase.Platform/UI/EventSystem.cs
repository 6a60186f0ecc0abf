using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Input;

namespace CityChase.Platform.UI;

/// <summary>
/// Sends the pointer to the topmost widget under it each frame. Events go to the nearest entity, from the hit
/// graphic's own up through its parents, that has an enabled handler for them. A click is a down and an up over
/// the same clickable entity. One lives on a persistent entity per engine, made when the first canvas is enabled.
/// </summary>
public sealed class EventSystem : Component
{
    private Vector2 lastPosition;
    private Vector2 pressPosition;
    private Entity? pressHit;
    private Entity? clickTarget;
    private Entity? dragTarget;
    private bool pressing;

    internal EventSystem()
    {
    }

    /// <summary>The entity that takes hover events under the pointer, or null.</summary>
    public Entity? Hovered { get; private set; }

    /// <summary>The selected entity, such as a focused input field.</summary>
    public Entity? Selected { get; private set; }

    /// <summary>Moves the selection, telling the old selection it lost it and the new one it has it.</summary>
    public void SetSelected(Entity? entity)
    {
        if (entity == Selected)
        {
            return;
        }

        var previous = Selected;
        Selected = entity;
        Send<IDeselectHandler>(previous, static h => h.OnDeselect());
        Send<ISelectHandler>(entity, static h => h.OnSelect());
    }

    /// <summary>Drops the selection without telling it, for a selected entity that is going away.</summary>
    internal void ForgetSelection(Entity entity)
    {
        if (Selected == entity)
        {
            Selected = null;
        }
    }

    protected internal override void Update()
    {
        var input = Entity.Engine.Input;
        var position = input.PointerPosition;
        var hit = Entity.Engine.Services.Get<UiSystem>().Raycast(position)?.Entity;
        var moved = position != lastPosition;
        var delta = position - lastPosition;
        lastPosition = position;

        UpdateHover(hit, position, delta);
        if (input.WentDown(InputActions.PointerPrimary))
        {
            Press(hit, position);
        }
        else if (pressing && moved)
        {
            Drag(position, delta);
        }

        if (pressing && input.WentUp(InputActions.PointerPrimary))
        {
            Release(hit, position);
        }
    }

    private static Entity? FindHandler<T>(Entity? start)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.Entity.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return t.Entity;
                }
            }
        }

        return null;
    }

    private void Send<T>(Entity? target, Action<T> send)
        where T : class
    {
        if (target is null)
        {
            return;
        }

        foreach (var component in target.Components.ToArray())
        {
            if (component is T handler && component.IsActiveAndEnabled)
            {
                try
                {
                    send(handler);
                }
                catch (Exception ex)
                {
                    Entity.Engine.ReportException(ex, $"{component.GetType().Name} pointer event on '{target.Name}'");
                }
            }
        }
    }

    // The event data and the closures that carry it are made only when an event goes out, not every frame: a
    // lambda's captured locals are allocated on entry to the method that declares them.
    private void Drag(Vector2 position, Vector2 delta)
    {
        var data = new PointerEventData(position, delta, pressPosition);
        Send<IDragHandler>(dragTarget, h => h.OnDrag(data));
    }

    private void UpdateHover(Entity? hit, Vector2 position, Vector2 delta)
    {
        var hovered = FindHandler<IPointerEnterHandler>(hit);
        if (hovered == Hovered)
        {
            return;
        }

        var previous = Hovered;
        Hovered = hovered;
        SendHover(previous, hovered, new PointerEventData(position, delta, pressing ? pressPosition : position));
    }

    private void SendHover(Entity? left, Entity? entered, PointerEventData data)
    {
        Send<IPointerExitHandler>(left, h => h.OnPointerExit(data));
        Send<IPointerEnterHandler>(entered, h => h.OnPointerEnter(data));
    }

    private void Press(Entity? hit, Vector2 position)
    {
        pressing = true;
        pressPosition = position;
        pressHit = hit;
        clickTarget = FindHandler<IPointerClickHandler>(hit);
        dragTarget = FindHandler<IDragHandler>(hit);
        SetSelected(FindHandler<ISelectHandler>(hit));
        var data = new PointerEventData(position, Vector2.Zero, position);
        Send<IPointerDownHandler>(FindHandler<IPointerDownHandler>(hit), h => h.OnPointerDown(data));
    }

    private void Release(Entity? hit, Vector2 position)
    {
        var data = new PointerEventData(position, Vector2.Zero, pressPosition);
        Send<IPointerUpHandler>(FindHandler<IPointerUpHandler>(pressHit), h => h.OnPointerUp(data));
        if (clickTarget is not null && FindHandler<IPointerClickHandler>(hit) == clickTarget)
        {
            Send<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(data));
        }

        pressing = false;
        pressHit = null;
        clickTarget = null;
        dragTarget = null;
    }
}
