using HushHouse.Engine.Core;
using Orvex.Sdk.Core;

namespace Orvex.Sdk.CrossPromotion;

/// <summary>Cross-promotion of the studio's other games.</summary>
public sealed class OrvexCrosspromotionsManager : AbstractManager<OrvexCrosspromotionsManager>
{
    public const string TAG = "OrvexCrosspromotionsManager";

    public void InitCrossPromotions()
    {
    }

    public void ShowCrossPromotionAd(Action<bool>? displayed, Action? closed, Action? clicked) => displayed?.Invoke(false);

    public void ShowOverallCP_Small(SceneObject? parent, Action<bool>? shown, Action? clicked) => shown?.Invoke(false);

    public void ShowLevelCP_Small(SceneObject? parent, Action<bool>? shown, Action? clicked) => shown?.Invoke(false);

    public void HideCP_Small()
    {
    }
}
