namespace CityChase.Platform.UI;

/// <summary>Which characters an input field accepts as they are typed.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,

    /// <summary>Digits, with one leading minus sign.</summary>
    IntegerNumber,

    /// <summary>Letters and single spaces; each word starts with a capital and goes on in lower case.</summary>
    Name,
}
