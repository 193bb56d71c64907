/*
 * Exercises the video player with a generated clip, so no media file is needed. The painter that
 * Clip passes in counts its calls in painted and fills the texture with a red level equal to the
 * elapsed share of the clip. Player attaches a player to a fresh scene object; the tests then call
 * Play and move time on through Host. What the player did is read from the pixel colour, the paint
 * count, the LoopPointReached calls and the object that ends up holding the texture.
 */
using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Video;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Video;

public sealed class VideoPlayerTests : HeadlessTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the count starts at zero every
    /// time.
    /// </summary>
    private int painted;

    /// <summary>
    /// Ten frames per second put the last frame of a one-second clip at 0.9 s, so its red level is
    /// 0.9 and not 1.
    /// </summary>
    private VideoClip Clip(float length = 1f, AudioClip? audio = null) => new("clip", length, 8, 4, 10f, (t, tex) =>
    {
        painted++;
        tex.Fill(new Color(t / length, 0, 0));
    }, audio);

    private static VideoPlayer Player(VideoClip clip, Action<VideoPlayer>? init = null) =>
        new SceneObject("screen").AddComponent<VideoPlayer>(p =>
        {
            p.Clip = clip;
            init?.Invoke(p);
        });

    [Fact]
    public void The_end_is_announced_once_and_the_player_stops_on_the_last_frame()
    {
        VideoPlayer p = Player(Clip());
        var ends = new List<VideoPlayer>();
        p.LoopPointReached += ends.Add;
        p.Play();
        Host.RunFor(0.9f);
        Assert.Empty(ends);
        Assert.True(p.IsPlaying);
        Host.RunFor(0.5f);
        Assert.Equal([p], ends);
        Assert.False(p.IsPlaying);
        Assert.Equal(0.9f, p.Texture!.GetPixel(0, 0).R, 1);
    }

    [Fact]
    public void A_looping_video_announces_every_pass_and_keeps_playing()
    {
        VideoPlayer p = Player(Clip(0.5f), v => v.IsLooping = true);
        int ends = 0;
        p.LoopPointReached += _ => ends++;
        p.Play();
        // A half-second clip reaches its end at 0.5, 1.0 and 1.5 s, which makes three passes
        // within 1.6 s.
        Host.RunFor(1.6f);
        Assert.Equal(3, ends);
        Assert.True(p.IsPlaying);
    }

    [Fact]
    public void Stopping_raises_no_end_and_frames_are_painted_only_when_they_change()
    {
        VideoPlayer p = Player(Clip());
        int ends = 0;
        p.LoopPointReached += _ => ends++;
        p.Play();
        Host.RunFor(0.5f);
        // Half a second at ten frames per second needs about five pictures. The host steps far
        // more often than that, so painting on every step would overshoot the range.
        Assert.InRange(painted, 5, 7);
        p.Stop();
        Host.RunFor(1f);
        Assert.Equal(0, ends);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void On_a_mesh_the_picture_becomes_the_unlit_texture_of_its_material()
    {
        var screen = new SceneObject("monitor");
        MeshRenderer r = screen.AddComponent<MeshRenderer>(m => m.Mesh = Mesh.Quad);
        VideoPlayer p = screen.AddComponent<VideoPlayer>(v =>
        {
            v.Clip = Clip();
            v.RenderMode = VideoRenderMode.MaterialOverride;
        });
        p.Play();
        Assert.Same(p.Texture, r.Material.Texture);
        Assert.True(r.Material.Unlit);
        Assert.Equal((8, 4), (p.Texture!.Width, p.Texture.Height));
    }

    [Fact]
    public void A_given_target_texture_is_painted_and_the_sound_track_plays_alongside()
    {
        var target = new Texture2D(8, 4);
        AudioClip track = AudioClip.Generate("track", 1f, 48000, _ => 0.1f);
        VideoPlayer p = Player(Clip(1f, track), v => v.TargetTexture = target);
        p.AudioOutput = p.SceneObject.AddComponent<AudioSource>();
        p.PlayOnAwake = false;
        // No host time runs between Play and the checks below, so the texture, its first picture
        // and the sound must be in place when Play returns.
        p.Play();
        Assert.Same(target, p.Texture);
        Assert.True(target.Version > 0);
        Assert.True(p.AudioOutput.IsPlaying);
        p.Stop();
        Assert.False(p.AudioOutput.IsPlaying);
    }

    [Fact]
    public void On_a_ui_image_the_picture_becomes_its_texture()
    {
        var image = new SceneObject("video surface").AddComponent<Engine.UI.RawImage>();
        VideoPlayer p = Player(Clip(), v => v.TargetImage = image);
        p.Play();
        Assert.NotNull(image.Texture);
        Assert.Same(p.Texture, image.Texture);
    }
}
