using HushHouse.Engine.Assets;

namespace Orvex.Sdk.CrossPromotion;

/// <summary>The promotions packed with the game, loaded by name ("OrvexCoreCPSettings").</summary>
public sealed class OrvexCrossPromotionSettings : DataAsset
{
    public DefaulCrossPromotionAd[] defaultCrossPromotions = [];
}
