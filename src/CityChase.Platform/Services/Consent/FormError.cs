namespace CityChase.Platform.Services.Consent;

/// <summary>Why a consent information update, or loading or showing a form, failed.</summary>
public sealed class FormError(int errorCode, string message)
{
    public const int InternalError = 1;

    /// <summary>The request did not reach the consent server.</summary>
    public const int InternetError = 2;

    /// <summary>Asked out of turn: before an update, with a form or an ad on screen, or for a form this player has no use for.</summary>
    public const int InvalidOperation = 3;

    public int ErrorCode { get; } = errorCode;

    public string Message { get; } = message;

    public override string ToString() => $"Code: {ErrorCode}, Message: {Message}";
}
