/*
 * Drives the phone's slide-to-unlock bar with simulated touches, once without the advert SDK and
 * once with it running. Both classes go through the same Slide helper, which pulls the handle to
 * the end and lifts the finger, and then compare the recorded design events with the state of the
 * slider and the phone. Reaching the end does not unlock by itself: the phone opens after a
 * rewarded advert has been watched.
 */
using HushHouse.Game.Items;
using Orvex.Sdk.Core;

namespace HushHouse.Game.Tests.Items;

public sealed class SlideToUnlockWithoutSdkTests : ItemsTest
{
    [Fact]
    public void Without_an_advert_the_bar_snaps_back_a_toast_shows_for_half_a_second_and_the_phone_stays_locked()
    {
        Assert.False(OrvexCoreSDK.isInitialized);
        var phone = new PhoneRig(Host);
        phone.ShowAndWaitForClue();
        SlideToUnlock slide = phone.View.Slide!;

        Slide(phone, slide);

        Assert.Equal(0f, slide.Slider!.Value);
        Assert.True(slide.Toast!.SceneObject.ActiveSelf);
        Assert.Equal([SlideToUnlock.DesignNoAds], Record.Designs);
        Host.RunFor(0.55f);
        Assert.False(slide.Toast.SceneObject.ActiveSelf);
        Assert.False(phone.Unlocked);
    }

    [Fact]
    public void A_slide_that_stops_short_snaps_back_without_asking_for_an_advert()
    {
        var phone = new PhoneRig(Host);
        phone.ShowAndWaitForClue();
        SlideToUnlock slide = phone.View.Slide!;
        System.Numerics.Vector2 start = phone.OnScreen(slide.Slider!.HandleRect!.SceneObject);
        // Sixty pixels fall short of the bar's end, so the handle goes back and no design event is
        // recorded.
        phone.Drag([start, start + new System.Numerics.Vector2(60, 0)]);
        Assert.Equal(0f, slide.Slider.Value);
        Assert.Empty(Record.Designs);
    }

    internal static void Slide(PhoneRig phone, SlideToUnlock slide)
    {
        System.Numerics.Vector2 start = phone.OnScreen(slide.Slider!.HandleRect!.SceneObject);
        System.Numerics.Vector2 end = phone.OnScreen(slide.SceneObject) + new System.Numerics.Vector2(400, 0);
        // The finger stays down so that the full value and isSliding can be checked before the
        // release, which may already send the bar back to 0.
        phone.Drag([start, end], lift: false);
        Assert.Equal(slide.Slider.MaxValue, slide.Slider.Value);
        Assert.True(slide.isSliding);
        phone.Host.Input.FingerUp(0);
        phone.Host.Step();
    }
}

public sealed class SlideToUnlockWithSdkTests : ItemsTest
{
    public SlideToUnlockWithSdkTests()
        : base(withSdk: true)
    {
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sliding_fully_plays_a_rewarded_advert_and_only_a_watched_one_unlocks(bool watched)
    {
        var phone = new PhoneRig(Host);
        phone.ShowAndWaitForClue();
        SlideToUnlock slide = phone.View.Slide!;

        SlideToUnlockWithoutSdkTests.Slide(phone, slide);
        Assert.Equal([SlideToUnlock.DesignRewarded], Record.Designs);
        Assert.False(phone.Unlocked);
        RunningSdk.Watch(Host, watched);
        Host.RunFor(0.2f);

        Assert.Equal(watched, phone.Unlocked);
        if (!watched)
        {
            // An advert that was not watched leaves the handle at the end, unlike the case without
            // adverts, where it returns to 0.
            Assert.Equal(slide.Slider!.MaxValue, slide.Slider.Value);
        }
    }
}
