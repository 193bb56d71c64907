using HushHouse.Engine.Audio;
using HushHouse.Engine.Loop;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow.Sounds;

namespace HushHouse.Acceptance.Tests;

/// <summary>
/// Listens to a run as a player would: every block of the mix from the audio system's tap (after the limiter),
/// kept as 10 ms windows of energy per channel and the peak, the longest run of digital silence, the spoken lines
/// with the frame they started on, and once a frame whether the heartbeat display wants a beat and is heard.
/// </summary>
public sealed class MixCapture : IDisposable
{
    /// <summary>Frames per analysis window (10 ms at 48 kHz).</summary>
    public const int Window = 480;

    /// <summary>A sample below this magnitude (under half a 16-bit step) is digital silence.</summary>
    public const float SilenceFloor = 1f / 65536f;

    private readonly AudioSystem audio;
    private readonly List<double> sumL = [];
    private readonly List<double> sumR = [];
    private readonly List<double> kSums = [];
    private readonly KWeighting kLeft = new(), kRight = new();
    private double kAcc;
    private int kIn;
    private double accL, accR;
    private int inWindow;
    private long silentRun;
    private long silentRunStart;

    public MixCapture()
    {
        audio = Systems.Get<AudioSystem>();
        audio.Tap += OnBlock;
        SoundEvents.LineStarted += OnLine;
        SoundEvents.CuePlayed += OnCue;
    }

    public record struct Line(SoundLine What, long Frame);

    public record struct HeartSample(double Time, float Proximity, bool Wanted, bool Heard, bool DisplayActive, float Nearest);

    public int SampleRate => audio.SampleRate;

    public long Frames { get; private set; }

    public float Peak { get; private set; }

    public long Clipped { get; private set; }

    /// <summary>The longest stretch of digital silence, in frames, and where it began.</summary>
    public (long Frames, long Start) LongestSilence { get; private set; }

    public List<Line> Lines { get; } = [];

    /// <summary>Every cue with the frame it started on (footsteps included).</summary>
    public List<(SoundCue Cue, long Frame)> Cues { get; } = [];

    public List<HeartSample> Heart { get; } = [];

    /// <summary>Mean power of both channels between two frames (windows that overlap the span).</summary>
    public double Power(long from, long to, int channel = -1)
    {
        int a = (int)Math.Max(0, from / Window), b = (int)Math.Min(sumL.Count, Math.Max(from / Window + 1, to / Window));
        double s = 0;
        for (int i = a; i < b; i++)
        {
            s += channel switch { 0 => sumL[i], 1 => sumR[i], _ => (sumL[i] + sumR[i]) / 2 };
        }

        return b > a ? s / ((b - a) * (double)Window) : 0;
    }

    public static double Db(double power) => 10 * Math.Log10(power + 1e-20);

    /// <summary>
    /// Integrated loudness (LUFS) of the whole capture, as the broadcast loudness measure gives it: K-weighted,
    /// 400 ms blocks every 100 ms, gated at −70 LUFS and then 10 LU under the ungated mean.
    /// </summary>
    public double IntegratedLoudness()
    {
        var blocks = new List<double>();
        for (int i = 0; i + 4 <= kSums.Count; i++)
        {
            blocks.Add((kSums[i] + kSums[i + 1] + kSums[i + 2] + kSums[i + 3]) / 4);
        }

        static double Lufs(double z) => -0.691 + (10 * Math.Log10(z + 1e-20));
        List<double> loud = blocks.Where(z => Lufs(z) > -70).ToList();
        if (loud.Count == 0)
        {
            return double.NegativeInfinity;
        }

        double gate = Lufs(loud.Average()) - 10;
        List<double> kept = loud.Where(z => Lufs(z) > gate).ToList();
        return Lufs(kept.Average());
    }

    /// <summary>The loudness standard's K filter at 48 kHz: a high shelf for the head, then a high-pass.</summary>
    private sealed class KWeighting
    {
        private double x1, x2, y1, y2, u1, u2, v1, v2;

        public double Next(double x)
        {
            double y = (1.53512485958697 * x) - (2.69169618940638 * x1) + (1.19839281085285 * x2) + (1.69065929318241 * y1) - (0.73248077421585 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            double v = y - (2 * u1) + u2 + (1.99004745483398 * v1) - (0.99007225036621 * v2);
            u2 = u1;
            u1 = y;
            v2 = v1;
            v1 = v;
            return v;
        }
    }

    /// <summary>Once a frame: what the heartbeat display asks for, and whether its sound is heard.</summary>
    public void SampleHeart()
    {
        HeartbeatUI? h = Engine.Core.SceneObject.FindObjectOfType<HeartbeatUI>(includeInactive: true);
        if (h is null)
        {
            return;
        }

        bool moving = h.taskManager is { IsDestroyed: false } m && m.GetMovingStatus();
        bool wanted = h.proximity01 > 0f || moving;
        bool heard = h.heartbeatAudioSource is { IsPlaying: true, Volume: > 0f };
        Heart.Add(new HeartSample(Time.TimeAsDouble, h.proximity01, wanted, heard, h.SceneObject.ActiveInHierarchy, h.NearestDistance));
    }

    public void Dispose()
    {
        audio.Tap -= OnBlock;
        SoundEvents.LineStarted -= OnLine;
        SoundEvents.CuePlayed -= OnCue;
    }

    private void OnLine(SoundLine line) => Lines.Add(new Line(line, audio.FramesMixed));

    private void OnCue(SoundCue cue) => Cues.Add((cue, audio.FramesMixed));

    private void OnBlock(ReadOnlySpan<float> stereo)
    {
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float l = stereo[i], r = stereo[i + 1];
            float p = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            Peak = MathF.Max(Peak, p);
            if (p >= 0.9999f)
            {
                Clipped++;
            }

            if (p < SilenceFloor)
            {
                if (silentRun++ == 0)
                {
                    silentRunStart = Frames;
                }

                if (silentRun > LongestSilence.Frames)
                {
                    LongestSilence = (silentRun, silentRunStart);
                }
            }
            else
            {
                silentRun = 0;
            }

            double kl = kLeft.Next(l), kr = kRight.Next(r);
            kAcc += (kl * kl) + (kr * kr);
            if (++kIn == SampleRate / 10)
            {
                kSums.Add(kAcc / kIn);
                kAcc = 0;
                kIn = 0;
            }

            accL += l * (double)l;
            accR += r * (double)r;
            Frames++;
            if (++inWindow == Window)
            {
                sumL.Add(accL);
                sumR.Add(accR);
                accL = accR = 0;
                inWindow = 0;
            }
        }
    }
}
