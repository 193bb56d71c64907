/*
 * Loads the SDK's demo scene, presses its buttons by invoking their click events, and reads the
 * answers from the lines the panel shows. The panel exists only once the scene has loaded, and the
 * rewarded button is pressed only after start-up and a ready advert.
 */
using HushHouse.Engine.Scenes;
using Orvex.Sdk.Demo;
using Orvex.Sdk.StandIns;

namespace HushHouse.Sdk.Tests;

public sealed class DemoSceneTests : AdsTest
{
    [Fact]
    public void The_demo_buttons_reach_the_facade_and_log_the_answers()
    {
        SdkDemoPanel? panel = null;
        SceneManager.Register(SdkDemoScene.Name, SdkDemoScene.BuildIndex, _ => panel = SdkDemoScene.Build());
        Host.LoadScene(SdkDemoScene.Name);
        Until(() => panel!.Lines.Contains("SDK ready"), "start-up");
        Until(() => Orvex.Sdk.Core.OrvexCoreSDK.IsRewardedAdReady(), "a rewarded ad");

        panel!.Buttons["Rewarded ad"].OnClick.Invoke();
        Until(() => AdScreen.Current is not null, "the advert");
        // The advert stays up for 5.2 seconds before it is closed, and the reward is then
        // expected.
        Host.RunFor(5.2f);
        AdScreen.Current!.Close();
        Until(() => panel.Lines.Contains("closed callback: True"), "the closed callback");
        Assert.Contains("reward callback: True", panel.Lines);

        panel.Buttons["Update consent"].OnClick.Invoke();
        Assert.Contains(panel.Lines, l => l.StartsWith("consent updated", StringComparison.Ordinal));
        panel.Buttons["Delete collected data"].OnClick.Invoke();
        Assert.StartsWith("Deleted ", panel.Lines[^1], StringComparison.Ordinal);
        Assert.Equal(SdkDemoScene.BuildIndex, SceneManager.ActiveScene.BuildIndex);
    }
}
