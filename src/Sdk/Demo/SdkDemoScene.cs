using HushHouse.Engine.Core;
using Orvex.Sdk.Consent;
using Orvex.Sdk.Core;

namespace Orvex.Sdk.Demo;

/// <summary>A scene for trying the SDK by hand: the start-up objects without the hand-over, and the demo buttons.</summary>
public static class SdkDemoScene
{
    public const string Name = "SdkDemo";
    public const int BuildIndex = 110;

    public static SdkDemoPanel Build()
    {
        SdkDemoPanel panel = new SceneObject("SdkDemoPanel").AddComponent<SdkDemoPanel>();
        new SceneObject("OrvexCoreSDK").AddComponent<OrvexCoreSDK>();
        var plugins = new SceneObject("PluginsInitializer");
        plugins.AddComponent<PluginsInitializer>();
        plugins.AddComponent<PrivacyConsentManager>();
        return panel;
    }
}
