namespace Nightscope.Engine;

/// Seedable random numbers of a world.
public sealed class GameRandom
{
    private System.Random _random;

    internal GameRandom(int? seed) => _random = seed is { } s ? new System.Random(s) : new System.Random();

    public void Seed(int seed) => _random = new System.Random(seed);

    /// An integer in [min, maxExclusive); min when the range is empty.
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// A float in [min, max].
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public float Value => (float)_random.NextDouble();
}

/// The game's front to the current world's random numbers.
public static class Dice
{
    public static int Range(int min, int maxExclusive) => World.Current.Random.Range(min, maxExclusive);
    public static float Range(float min, float max) => World.Current.Random.Range(min, max);
    public static float Value => World.Current.Random.Value;
    public static void Seed(int seed) => World.Current.Random.Seed(seed);
}
