/*
 * Drives one InputField through a headless host to check focus, caret movement, the character
 * limit, content filtering, the refusal hint and the ways an edit ends. The constructor builds the
 * field with its label and placeholder, and hooks up two listeners that log value changes and
 * finished edits. The tests click and type through the host as a user would, then compare the
 * field, its texts and those logs. A click has to come before any typing that is meant to land,
 * because an unfocused field ignores it.
 */
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.UI;

namespace CityChase.Platform.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the host, the field and both
    /// logs start fresh and need no resetting.
    /// </summary>
    private readonly UiFixture ui = new();
    private readonly InputField field;
    private readonly Text label;
    private readonly Text placeholder;
    private readonly List<string> changes = [];
    private readonly List<string> endEdits = [];

    public InputFieldTests()
    {
        var box = ui.NewImage("name", RectLayout.At(UiAnchor.Center, Vector2.Zero, new Vector2(400, 80)));
        label = new Entity("text", box.Transform).Add(new Text());
        placeholder = new Entity("hint", box.Transform).Add(new Text { Value = "Your name" });
        field = box.Entity.Add(new InputField { TextComponent = label, Placeholder = placeholder });
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(endEdits.Add);
    }

    [Fact]
    public void TypingGoesInOnlyWhileTheFieldIsFocused()
    {
        ui.Host.Type("ignored");
        ui.Host.Click(field);
        ui.Host.Type("abc");
        ui.Host.Type("\b");

        Assert.True(field.IsFocused);
        Assert.Equal("ab", field.Text);
        Assert.Equal("ab", label.Value);
        Assert.False(placeholder.Enabled);
        // The event fires for each character, not for each call to Type: three times for "abc",
        // then once more when the backspace leaves "ab".
        Assert.Equal(["a", "ab", "abc", "ab"], changes);
    }

    [Fact]
    public void TypingInsertsAtTheCaretAndBackspaceDeletesBeforeIt()
    {
        field.Text = "ace";
        ui.Host.Click(field);
        field.CaretPosition = 1;

        // With | as the caret, a|ce becomes ab|ce, then a|ce and |ce after the two backspaces, and
        // x|ce at the end, which puts the caret at 1.
        ui.Host.Type("b\b\bx");

        Assert.Equal("xce", field.Text);
        Assert.Equal(1, field.CaretPosition);
    }

    [Fact]
    public void TheCharacterLimitHoldsForTypingAndForCode()
    {
        field.CharacterLimit = 5;
        ui.Host.Click(field);
        ui.Host.Type("abcdefg");
        Assert.Equal("abcde", field.Text);

        field.Text = "12345678";
        Assert.Equal("12345", field.Text);

        // Lowering the limit also cuts the text already in the field, with no new assignment to
        // Text.
        field.CharacterLimit = 3;
        Assert.Equal("123", field.Text);
    }

    /// <summary>
    /// The integer row keeps a minus only at the start and drops the letter. The name rows drop a
    /// second space in a row and recase each word, so "jOHN" becomes "John". In the last row the
    /// Hebrew, Arabic, Chinese and emoji characters are refused while the Latin letters around them
    /// go in.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, "Hi 5!", "Hi 5!")]
    [InlineData(InputContentType.IntegerNumber, "-12a3-", "-123")]
    [InlineData(InputContentType.Name, "jOHN  smith", "John Smith")]
    [InlineData(InputContentType.Name, "zoë ştefan", "Zoë Ştefan")]
    [InlineData(InputContentType.Name, "σωκράτης ΠΑΠΆς", "Σωκράτης Παπάς")]
    [InlineData(InputContentType.Name, "иван ґонта", "Иван Ґонта")]
    [InlineData(InputContentType.Name, "µ", "Μ")]
    [InlineData(InputContentType.Standard, "Zoë Σ Ж – ✓", "Zoë Σ Ж – ✓")]
    [InlineData(InputContentType.Standard, "aשלוםbسلامc李d🚗e", "abcde")]
    public void TheContentTypeFiltersTypedCharacters(InputContentType type, string typed, string expected)
    {
        field.ContentType = type;
        ui.Host.Click(field);

        ui.Host.Type(typed);

        Assert.Equal(expected, field.Text);
    }

    /// <summary>A character the fonts cannot draw (it would show as "?") is refused, and the hint says what the field takes.</summary>
    [Fact]
    public void ARefusedCharacterShowsTheHintUntilTheNextGoesInOrItsTimeIsUp()
    {
        var hint = new Entity("refused", field.Transform).Add(new Text { Value = "Latin, Greek and Cyrillic letters" });
        field.RefusalHint = hint;
        field.ContentType = InputContentType.Name;
        ui.Host.Click(field);
        Assert.False(hint.Enabled);

        // The first space goes in and the second is dropped, but a dropped space does not count as
        // a refused character.
        ui.Host.Type("Dan  ");
        Assert.False(hint.Enabled, "a space in the wrong place showed the hint");
        ui.Host.Type("א");
        Assert.True(hint.Enabled);
        ui.Host.Type("i");
        Assert.False(hint.Enabled);

        ui.Host.Type("7");
        Assert.True(hint.Enabled);
        // Half a second before its time is up the hint still shows; the further second below takes
        // the clock past the limit.
        ui.Host.AdvanceRealTime(InputField.RefusalHintSeconds - 0.5);
        ui.Host.Step();
        Assert.True(hint.Enabled);
        ui.Host.AdvanceRealTime(1);
        ui.Host.Step();
        Assert.False(hint.Enabled);

        // The refused character brings the hint back, and Enter must then hide it at once instead
        // of leaving it to time out.
        ui.Host.Type("李\n");
        Assert.False(hint.Enabled, "the hint outlived the edit");
        Assert.Equal("Dan I", field.Text);
    }

    [Fact]
    public void EnterEndsTheEditOnceAndStopsTyping()
    {
        ui.Host.Click(field);
        // The newline ends the edit partway through the string, so the "x" after it is lost just
        // as the later "more" is.
        ui.Host.Type("Sam\nx");
        ui.Host.Type("more");

        Assert.False(field.IsFocused);
        Assert.Equal("Sam", field.Text);
        Assert.Equal(["Sam"], endEdits);
    }

    [Fact]
    public void PressingAButtonEndsTheEditBeforeTheButtonActs()
    {
        var order = new List<string>();
        // Writes to the same list as the button's click, so the order of the two calls can be
        // compared.
        field.OnEndEdit.AddListener(text => order.Add($"end {text}"));
        var save = ui.NewButton("save", RectLayout.At(UiAnchor.Bottom, Vector2.Zero, new Vector2(200, 80)), order);
        ui.Host.Click(field);
        ui.Host.Type("Ann");

        ui.Host.Click(save);

        Assert.Equal(["end Ann", "save"], order);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void ANonInteractableFieldDoesNotTakeFocus()
    {
        field.Interactable = false;

        ui.Host.Click(field);
        ui.Host.Type("abc");

        Assert.False(field.IsFocused);
        Assert.Equal(string.Empty, field.Text);
        Assert.True(placeholder.Enabled);
    }

    public void Dispose() => ui.Dispose();
}
