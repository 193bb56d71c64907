namespace Orvex.Sdk.Outside;

/// <summary>The start state of one network adapter of the mediation service.</summary>
public sealed record AdapterStatus(string ClassName, bool IsReady, string Description);
