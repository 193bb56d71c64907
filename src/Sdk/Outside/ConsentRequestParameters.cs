namespace Orvex.Sdk.Outside;

/// <summary>A consent-information request. The debug geography takes effect only on the listed test devices.</summary>
public sealed record ConsentRequestParameters(bool TagForUnderAgeOfConsent, string DebugGeography, IReadOnlyList<string> TestDeviceHashedIds);
