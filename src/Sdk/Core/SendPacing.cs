namespace Orvex.Sdk.Core;

/// <summary>How far apart the providers send their queued events to their services (analytics and attribution alike).</summary>
public static class SendPacing
{
    /// <summary>Seconds of real time between two sends of one provider.</summary>
    public const float Interval = 0.2f;
}
