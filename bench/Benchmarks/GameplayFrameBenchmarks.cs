using BenchmarkDotNet.Attributes;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Hosts;
using HushHouse.Game.Flow;
using HushHouse.Game.Levels;
using HushHouse.Game.Scenes;

namespace HushHouse.Benchmarks;

/// <summary>
/// One headless frame of the gameplay scene as a layout plays it: the house, the child standing at its start, the
/// parents at their routines, the interface and the items, after the start cinematic and a few seconds of play.
/// </summary>
[MemoryDiagnoser]
public class GameplayFrameBenchmarks
{
    private HeadlessHost host = null!;

    [Params(1, 2, 3, 4)]
    public int Layout { get; set; }

    [GlobalSetup]
    public void Setup() => host = GameplayFrames.Start(Layout);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}

/// <summary>Starts the gameplay scene headless at a layout and plays it into its steady state.</summary>
internal static class GameplayFrames
{
    /// <summary>Frames played after gameplay begins before a frame counts as steady (parents on their way, pools filled).</summary>
    public const int SettleFrames = 600;

    public static HeadlessHost Start(int layout, Game.Dev.Autoplay.AutoplayMode? scripted = null)
    {
        var host = new HeadlessHost(new HostOptions { InMemoryPreferences = true });
        Assets.Root = HouseAssets.Root;
        GameScenes.RegisterAll();
        LevelManager.RequestedLayout = layout;
        Game.Dev.Autoplay.AutoplaySession.Mode = scripted;
        bool playing = false;
        void Began() => playing = true;
        GameManager.onGameplay += Began;
        try
        {
            host.LoadScene(nameof(SceneName.Gameplay));
            if (!host.RunUntil(() => playing, 60 * 120))
            {
                Console.WriteLine($"// Layout {layout}: gameplay did not begin within two minutes of game time");
            }
        }
        finally
        {
            GameManager.onGameplay -= Began;
        }

        for (int i = 0; i < SettleFrames; i++)
        {
            host.Step();
        }

        return host;
    }

    /// <summary>
    /// Plays <paramref name="frames"/> steady frames of each layout and prints the bytes each allocates on the main
    /// thread, with the types the runtime's allocation samples name.
    /// </summary>
    public static void Report(int frames)
    {
        for (int layout = 1; layout <= 4; layout++)
        {
            using HeadlessHost host = Start(layout);
            using var trace = new AllocationTrace();
            int allocating = 0;
            long total = 0;
            var firstFrames = new List<string>();
            for (int i = 0; i < frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes > 0)
                {
                    allocating++;
                    total += bytes;
                    if (firstFrames.Count < 8)
                    {
                        firstFrames.Add($"{i}:{bytes}");
                    }
                }
            }

            Console.WriteLine($"Layout {layout}: {total / (double)frames:0.#} B per frame over {frames} steady frames, {allocating} frames allocate ({string.Join(", ", firstFrames)})");
            foreach ((string type, int samples) in trace.ByType.OrderByDescending(p => p.Value).Take(12))
            {
                Console.WriteLine($"    {samples,5} samples  {type}");
            }
        }
    }
}
