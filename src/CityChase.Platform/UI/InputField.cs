namespace CityChase.Platform.UI;

/// <summary>
/// A one-line text entry. A press on it focuses it; while focused it takes the characters of
/// <c>InputState.TypedText</c> each frame, where '\b' deletes before the caret and '\n' or '\r' ends the edit.
/// The edit also ends when the pointer goes down anywhere else. <see cref="OnEndEdit"/> then reports the text.
/// Only characters the game's fonts can draw (<see cref="FontGlyphs"/>) are taken; a refused one shows the
/// <see cref="RefusalHint"/> for a few seconds.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    /// <summary>How long the refusal hint stays, in real seconds, unless a character goes in first.</summary>
    public const double RefusalHintSeconds = 4;

    private string text = string.Empty;
    private Graphic? refusalHint;
    private double? hintUntil;
    private int characterLimit;
    private int caretPosition;
    private Text? textComponent;
    private Graphic? placeholder;

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A character limit is 0 (none) or more.");
            SetText(text, notify: true);
        }
    }

    public InputContentType ContentType { get; set; }

    /// <summary>Where typing goes, 0 (before the first character) to the text's length.</summary>
    public int CaretPosition
    {
        get => caretPosition;
        set => caretPosition = Math.Clamp(value, 0, text.Length);
    }

    public bool IsFocused { get; private set; }

    /// <summary>The label that shows the text.</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            UpdateVisuals();
        }
    }

    /// <summary>Shown, instead of the text, while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            UpdateVisuals();
        }
    }

    /// <summary>Shown while a typed character was just refused: what the field takes instead.</summary>
    public Graphic? RefusalHint
    {
        get => refusalHint;
        set
        {
            refusalHint = value;
            ShowRefusal(false);
        }
    }

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Focuses the field as a press on it would.</summary>
    public void ActivateInputField() => Entity.Engine.Services.Get<UiSystem>().EventSystem.SetSelected(Entity);

    /// <summary>Ends the edit as a press elsewhere would.</summary>
    public void DeactivateInputField()
    {
        if (IsFocused)
        {
            Entity.Engine.Services.Get<UiSystem>().EventSystem.SetSelected(null);
        }
    }

    public void OnSelect()
    {
        if (IsInteractable())
        {
            IsFocused = true;
            caretPosition = text.Length;
        }
    }

    public void OnDeselect()
    {
        if (IsFocused)
        {
            IsFocused = false;
            ShowRefusal(false);
            OnEndEdit.Invoke(text);
        }
    }

    protected internal override void Update()
    {
        if (hintUntil is { } until && Entity.Engine.Clock.RealTime >= until)
        {
            ShowRefusal(false);
        }

        if (!IsFocused)
        {
            return;
        }

        foreach (var typed in Entity.Engine.Input.TypedText)
        {
            if (typed is '\n' or '\r')
            {
                DeactivateInputField();
                return;
            }

            if (typed == '\b')
            {
                if (caretPosition > 0)
                {
                    caretPosition--;
                    SetText(text.Remove(caretPosition, 1), notify: true);
                }
            }
            else if (Accept(typed) is not { } accepted)
            {
                // A space in the wrong place needs no explaining; anything else the field does not take does.
                ShowRefusal(typed != ' ');
            }
            else if (characterLimit == 0 || text.Length < characterLimit)
            {
                ShowRefusal(false);
                SetText(text.Insert(caretPosition, accepted.ToString()), notify: true);
                caretPosition++;
            }
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused)
        {
            IsFocused = false;
            Entity.Engine.Services.Get<UiSystem>().EventSystem.ForgetSelection(Entity);
        }
    }

    /// <summary>The character to insert at the caret for a typed one, or null when the fonts or the content type refuse it.</summary>
    private char? Accept(char typed)
    {
        if (char.IsControl(typed) || !FontGlyphs.Contains(typed))
        {
            return null;
        }

        var before = caretPosition > 0 ? text[caretPosition - 1] : ' ';
        return ContentType switch
        {
            InputContentType.IntegerNumber when char.IsAsciiDigit(typed) => typed,
            InputContentType.IntegerNumber when typed == '-' && caretPosition == 0 && !text.StartsWith('-') => typed,
            InputContentType.IntegerNumber => null,
            InputContentType.Name when char.IsLetter(typed) => Drawable(before == ' ' ? char.ToUpperInvariant(typed) : char.ToLowerInvariant(typed), typed),
            InputContentType.Name when typed == ' ' && before != ' ' => typed,
            InputContentType.Name => null,
            _ => typed,
        };
    }

    // A letter's other case may be one the fonts lack; then it goes in as typed.
    private static char Drawable(char cased, char typed) => FontGlyphs.Contains(cased) ? cased : typed;

    private void ShowRefusal(bool show)
    {
        hintUntil = show && Entity is not null ? Entity.Engine.Clock.RealTime + RefusalHintSeconds : null;
        if (refusalHint is not null)
        {
            refusalHint.Enabled = show;
        }
    }

    private void SetText(string value, bool notify)
    {
        ArgumentNullException.ThrowIfNull(value);
        var limited = characterLimit > 0 && value.Length > characterLimit ? value[..characterLimit] : value;
        if (limited == text)
        {
            return;
        }

        text = limited;
        caretPosition = Math.Min(caretPosition, text.Length);
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    private void UpdateVisuals()
    {
        if (textComponent is not null)
        {
            textComponent.Value = text;
        }

        if (placeholder is not null)
        {
            placeholder.Enabled = text.Length == 0;
        }
    }
}
