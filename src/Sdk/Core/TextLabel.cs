namespace Orvex.Sdk.Core;

/// <summary>The view-model of a text widget.</summary>
public sealed class TextLabel
{
    public string Text { get; set; } = string.Empty;
}
