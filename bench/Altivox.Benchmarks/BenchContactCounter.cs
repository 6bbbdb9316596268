using Altivox.Engine.Physics3D;
using Altivox.Engine.Scenes;

namespace Altivox.Benchmarks;

/// <summary>Listens for contacts the way a game piece does, so contact delivery is part of the frame.</summary>
internal sealed class BenchContactCounter : Component
{
    /// <summary>Contacts counted by every counter of <paramref name="engine"/>.</summary>
    public static long ContactsOf(Altivox.Engine.Engine engine) => engine.Registry.Get<Tally>()?.Contacts ?? 0;

    protected override void OnCollisionEnter(Collision collision) => Engine.Registry.GetOrAdd(static () => new Tally()).Contacts++;

    private sealed class Tally
    {
        public long Contacts;
    }
}
