using System.Numerics;

namespace CityChase.Platform.UI;

/// <summary>
/// A value between a minimum and a maximum, set from code or by pressing and dragging along the slider's own
/// rectangle (left is the minimum). <see cref="OnValueChanged"/> fires only when the value really changes.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private bool wholeNumbers;
    private float value;
    private Image? fillImage;
    private RectLayout? handle;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>The maximum; one below the minimum counts as the minimum.</summary>
    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers (halves to even).</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => Upper > minValue ? (value - minValue) / (Upper - minValue) : 0f;
        set => Value = minValue + ((Upper - minValue) * Math.Clamp(value, 0f, 1f));
    }

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>An image whose fill amount follows the normalised value.</summary>
    public Image? FillImage
    {
        get => fillImage;
        set
        {
            fillImage = value;
            UpdateVisuals();
        }
    }

    /// <summary>A handle whose horizontal anchors follow the normalised value.</summary>
    public RectLayout? Handle
    {
        get => handle;
        set
        {
            handle = value;
            UpdateVisuals();
        }
    }

    private float Upper => Math.Max(minValue, maxValue);

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    private void SetFromPointer(Vector2 position)
    {
        if (!IsInteractable())
        {
            return;
        }

        var rect = UiSpace.ScreenRectOf(Entity);
        if (rect.Width > 0f)
        {
            NormalizedValue = (position.X - rect.X) / rect.Width;
        }
    }

    private void Set(float newValue, bool notify)
    {
        var clamped = Clamp(newValue);
        if (clamped == value)
        {
            return;
        }

        value = clamped;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private float Clamp(float candidate)
    {
        if (float.IsNaN(candidate))
        {
            candidate = minValue;
        }

        var clamped = Math.Clamp(candidate, minValue, Upper);
        return wholeNumbers ? Math.Clamp(MathF.Round(clamped), minValue, Upper) : clamped;
    }

    private void UpdateVisuals()
    {
        var fraction = NormalizedValue;
        if (fillImage is not null)
        {
            fillImage.FillAmount = fraction;
        }

        if (handle is not null)
        {
            handle.AnchorMin = handle.AnchorMin with { X = fraction };
            handle.AnchorMax = handle.AnchorMax with { X = fraction };
        }
    }
}
