using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;

namespace HushHouse.Engine.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> onto a texture or a mesh. Time runs on the real (unscaled) clock, like sound, so
/// a video keeps its picture in step with its sound track. When a clip reaches its end the player raises
/// <see cref="LoopPointReached"/>; a clip that does not loop then stops, holding its last frame.
/// Stopping by hand raises nothing.
/// </summary>
public class VideoPlayer : Component
{
    private long shownFrame = -1;
    private Texture2D? ownTexture;

    public VideoClip? Clip { get; set; }

    public VideoRenderMode RenderMode { get; set; } = VideoRenderMode.RenderTexture;

    /// <summary>The texture painted in <see cref="VideoRenderMode.RenderTexture"/> mode; null makes the player use its own.</summary>
    public Texture2D? TargetTexture { get; set; }

    /// <summary>A UI image that shows the picture (in <see cref="VideoRenderMode.RenderTexture"/> mode); optional.</summary>
    public UI.RawImage? TargetImage { get; set; }

    /// <summary>The screen painted in <see cref="VideoRenderMode.MaterialOverride"/> mode; null uses the renderer on this object.</summary>
    public MeshRenderer? TargetRenderer { get; set; }

    /// <summary>Plays the clip's sound track, when both exist.</summary>
    public AudioSource? AudioOutput { get; set; }

    public bool PlayOnAwake { get; set; }

    public bool IsLooping { get; set; }

    public float PlaybackSpeed { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double Time { get; private set; }

    public long Frame => Clip is null ? -1 : (long)Math.Floor(Time * Clip.FrameRate);

    /// <summary>The texture the picture goes to (the target, or the player's own).</summary>
    public Texture2D? Texture => TargetTexture ?? ownTexture;

    /// <summary>Raised each time the clip reaches its end (every pass when looping), with this player.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>Raised when playback starts.</summary>
    public event Action<VideoPlayer>? PlayStarted;

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        if (IsPaused)
        {
            IsPaused = false;
            AudioOutput?.UnPause();
            return;
        }

        Time = 0;
        shownFrame = -1;
        IsPlaying = true;
        BindTarget();
        ShowFrame();
        if (AudioOutput is not null && Clip.Audio is not null)
        {
            AudioOutput.Clip = Clip.Audio;
            AudioOutput.Loop = IsLooping;
            AudioOutput.Play();
        }

        PlayStarted?.Invoke(this);
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPaused = true;
            AudioOutput?.Pause();
        }
    }

    /// <summary>Stops and rewinds; the picture keeps its last frame, no end is raised.</summary>
    public void Stop()
    {
        bool was = IsPlaying;
        IsPlaying = false;
        IsPaused = false;
        Time = 0;
        if (was && AudioOutput is not null && Clip?.Audio is not null && AudioOutput.Clip == Clip.Audio)
        {
            AudioOutput.Stop();
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        if (!IsPlaying || IsPaused || Clip is null)
        {
            return;
        }

        Time += Loop.Time.UnscaledDeltaTime * PlaybackSpeed;
        if (Time >= Clip.Length)
        {
            if (IsLooping)
            {
                Time %= Clip.Length;
                ShowFrame();
                LoopPointReached?.Invoke(this);
                return;
            }

            Time = Clip.Length;
            ShowFrame();
            IsPlaying = false;
            LoopPointReached?.Invoke(this);
            return;
        }

        ShowFrame();
    }

    private void BindTarget()
    {
        if (Clip is null)
        {
            return;
        }

        if (TargetTexture is null && (ownTexture is null || ownTexture.Width != Clip.Width || ownTexture.Height != Clip.Height))
        {
            ownTexture = new Texture2D(Clip.Width, Clip.Height, Clip.Name);
        }

        if (RenderMode == VideoRenderMode.RenderTexture && TargetImage is not null)
        {
            TargetImage.Texture = Texture;
        }

        if (RenderMode == VideoRenderMode.MaterialOverride && (TargetRenderer ?? GetComponent<MeshRenderer>()) is { } r && r.Material.Texture != Texture)
        {
            r.Material.Texture = Texture;
            r.Material.Unlit = true;
        }
    }

    private void ShowFrame()
    {
        if (Clip is null || Texture is null)
        {
            return;
        }

        long f = Math.Min(Frame, Clip.FrameCount - 1);
        if (f != shownFrame)
        {
            shownFrame = f;
            Clip.PaintFrame(f, Texture);
        }
    }
}
