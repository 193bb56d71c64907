/*
 * Plays clips from GameVideos through a VideoPlayer while the headless host runs time forward. The
 * picture is sampled halfway and again after the end, and the two must differ; the end event is
 * counted on the way. A name with no clip must give null.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Video;
using HushHouse.Game.Media;
using HushHouse.TestSupport;

namespace HushHouse.Game.Tests.Media;

public sealed class GameVideosTests : HeadlessTest
{
    [Theory]
    [InlineData(GameVideos.TutorialMonitor)]
    [InlineData(GameVideos.LevelStart)]
    public void Each_video_paints_a_changing_picture_and_announces_its_end(string name)
    {
        VideoClip clip = GameVideos.Get(name)!;
        VideoPlayer player = new SceneObject("screen").AddComponent<VideoPlayer>(p => p.Clip = clip);
        int ends = 0;
        player.LoopPointReached += _ => ends++;
        player.Play();
        Host.RunFor(clip.Length / 2);
        Texture2D frame = player.Texture!;
        // Copied, because later frames may be painted into the same array, and the final check
        // would then compare it with itself.
        byte[] middle = (byte[])frame.Pixels.Clone();
        Assert.True(middle.Distinct().Count() > 20, "the picture is flat");

        // Half a length has already run, so this reaches 1.5 lengths: past the first end but short
        // of a second.
        Host.RunFor(clip.Length);
        Assert.Equal(1, ends);
        Assert.NotEqual(middle, frame.Pixels);
    }

    [Fact]
    public void An_unknown_video_is_null() => Assert.Null(GameVideos.Get("Trailer"));
}
