namespace Orvex.Sdk.Outside;

/// <summary>The value of one paid impression, in micro-units of the currency.</summary>
public sealed record AdValue(long Value, string CurrencyCode, string Precision);
