using Altivox.Engine.Physics3D;
using Altivox.Engine.Scenes;

namespace Altivox.Benchmarks;

/// <summary>Listens for contacts the way a game piece does, so contact delivery is part of the frame.</summary>
internal sealed class BenchContactCounter : Component
{
    public static long Contacts { get; set; }

    protected override void OnCollisionEnter(Collision collision) => Contacts++;
}
