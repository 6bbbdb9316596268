namespace Altivox.Game;

/// <summary>Replays an effect made of one particle burst, such as a hit's sparkles.</summary>
public static class OneShotEffect
{
    /// <summary>
    /// Clears the effect's particles, moves it to <paramref name="position"/> (world units) and shows it;
    /// with <paramref name="play"/> it bursts again from there.
    /// </summary>
    public static void Replay(GameObject effect, Vector3 position, bool play = true)
    {
        ArgumentNullException.ThrowIfNull(effect);
        var particles = effect.GetComponent<ParticleSystem>();
        particles?.Clear();
        effect.Transform.Position = position;
        effect.SetActive(true);
        if (play)
        {
            particles?.Play();
        }
    }
}
