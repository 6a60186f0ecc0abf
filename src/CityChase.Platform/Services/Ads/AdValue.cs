namespace CityChase.Platform.Services.Ads;

/// <summary>What one impression paid.</summary>
/// <param name="Value">The amount in micro-units of the currency (a millionth of a dollar for "USD").</param>
/// <param name="CurrencyCode">The ISO 4217 code of the currency.</param>
public sealed record AdValue(long Value, string CurrencyCode, AdValuePrecision Precision);
