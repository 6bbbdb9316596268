namespace Altivox.Engine.Randomness;

/// <summary>The game's one random generator, seedable from tests and the command line.</summary>
public sealed class GameRandom
{
    private const int FloatSteps = 1 << 24;

    private Random _random;

    public GameRandom(int seed) => _random = new Random(seed);

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>;
    /// <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A decimal from <paramref name="min"/> to <paramref name="max"/>, both bounds possible.</summary>
    public float Range(float min, float max)
    {
        // Steps over [0, 1] inclusive, so both ends can come up.
        var t = _random.Next(0, FloatSteps + 1) / (float)FloatSteps;
        return min + ((max - min) * t);
    }

    /// <summary>A decimal from 0 to 1, both bounds possible.</summary>
    public float Value => Range(0f, 1f);

    /// <summary>A point inside (or on) the sphere of radius 1.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }
}
