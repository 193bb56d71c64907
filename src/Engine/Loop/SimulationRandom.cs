namespace HushHouse.Engine.Loop;

/// <summary>
/// The random source of everything the simulation decides (which line a parent says, how a shake wobbles). It is
/// seeded once per run and read only inside simulation steps, so a run is a function of its input and this seed: a
/// recording stores the seed and a replay sets it back. Drawing and other cosmetic code that runs per drawn frame
/// must not read it (that would make the steps depend on the frame rate); it keeps a random source of its own.
/// </summary>
public static class SimulationRandom
{
    /// <summary>The seed of tests and headless runs unless a run picks another.</summary>
    public const int DefaultSeed = 20240601;

    private static Random random = new(DefaultSeed);

    static SimulationRandom() => ProcessState.Register(typeof(SimulationRandom).FullName!, Reset);

    /// <summary>The seed the current sequence started from.</summary>
    public static int Seed { get; private set; } = DefaultSeed;

    /// <summary>Starts the sequence again from this seed.</summary>
    public static void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A whole number from 0 up to, not including, <paramref name="maxExclusive"/>.</summary>
    public static int Next(int maxExclusive) => random.Next(maxExclusive);

    /// <summary>A number from 0 up to, not including, 1.</summary>
    public static float NextSingle() => random.NextSingle();

    public static double NextDouble() => random.NextDouble();

    /// <summary>The generator itself, for engine code that draws several numbers in a row.</summary>
    internal static Random Source => random;

    private static void Reset() => Reseed(DefaultSeed);
}
