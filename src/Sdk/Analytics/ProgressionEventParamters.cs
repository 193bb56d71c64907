namespace Orvex.Sdk.Analytics;

/// <summary>A progression event: a status and up to three levels of progression names, with an optional score.</summary>
public sealed class ProgressionEventParamters
{
    public OrvexProgressionStatus status;
    public string? progression1;
    public string? progression2;
    public string? progression3;
    public int? score;
}
