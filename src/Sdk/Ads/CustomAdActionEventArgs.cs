using Orvex.Sdk.Core;

namespace Orvex.Sdk.Ads;

/// <summary>One step of an ad's life, as reported to analytics.</summary>
public sealed record CustomAdActionEventArgs(SupportedMediations mediation, OrvexAdType adType, OrvexAdAction adAction, string placement, string miscTag = "");
