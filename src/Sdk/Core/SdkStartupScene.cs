using HushHouse.Engine.Core;
using Orvex.Sdk.Consent;

namespace Orvex.Sdk.Core;

/// <summary>
/// The SDK's objects of the first scene: the loading screen first (so it hears every status of start-up) with its
/// view, the facade, the screens of the outside services (consent dialog, adverts), and the start-up coordinator with the consent manager on one object.
/// </summary>
public static class SdkStartupScene
{
    public static CoreSceneLoader Build()
    {
        var screen = new SceneObject("CoreSceneLoader");
        CoreSceneLoader loader = screen.AddComponent<CoreSceneLoader>(l =>
        {
            l.statusLbl = new TextLabel();
            l.FillerImage = new FillImage();
        });

        LoadingScreenView.Build(loader);
        new SceneObject("OrvexCoreSDK").AddComponent<OrvexCoreSDK>();
        var plugins = new SceneObject("PluginsInitializer");
        plugins.AddComponent<PluginsInitializer>();
        plugins.AddComponent<PrivacyConsentManager>();
        return loader;
    }
}
