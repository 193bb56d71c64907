namespace Orvex.Sdk.Core;

/// <summary>The view-model of an image drawn with a fill amount from 0 to 1 (a loading bar).</summary>
public sealed class FillImage
{
    private float fillAmount;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }
}
