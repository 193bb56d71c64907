using HushHouse.Engine.Audio;
using HushHouse.Engine.Rendering;

namespace HushHouse.Engine.Video;

/// <summary>
/// A video as a frame source: a function that paints the picture at a time into a texture, with a length, a size and
/// a frame rate, and an optional sound track. Frames are painted on demand, only when the shown frame changes.
/// </summary>
public sealed class VideoClip
{
    private readonly Action<float, Texture2D> paint;

    /// <param name="paint">Paints the frame at a time in seconds (0 to <paramref name="length"/>) into the texture.</param>
    public VideoClip(string name, float length, int width, int height, float frameRate, Action<float, Texture2D> paint, AudioClip? audio = null)
    {
        ArgumentNullException.ThrowIfNull(paint);
        if (!float.IsFinite(length) || length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A video lasts a positive number of seconds.");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameRate);
        Name = name;
        Length = length;
        Width = width;
        Height = height;
        FrameRate = frameRate;
        Audio = audio;
        this.paint = paint;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public int Width { get; }

    public int Height { get; }

    public float FrameRate { get; }

    public long FrameCount => (long)Math.Ceiling(Length * FrameRate);

    /// <summary>Played alongside the picture by the player's audio source, when it has one.</summary>
    public AudioClip? Audio { get; }

    /// <summary>Paints frame <paramref name="frame"/> into <paramref name="target"/> (which must be the clip's size or larger).</summary>
    public void PaintFrame(long frame, Texture2D target)
    {
        ArgumentNullException.ThrowIfNull(target);
        long f = Math.Clamp(frame, 0, Math.Max(0, FrameCount - 1));
        paint(Math.Min(Length, f / FrameRate), target);
        target.MarkChanged();
    }

    public override string ToString() => $"VideoClip '{Name}' ({Length:F1} s, {Width}×{Height} at {FrameRate} fps)";
}
