using System.Numerics;
using Altivox.Engine.Physics3D;
using Altivox.Engine.Scenes;

namespace Altivox.Benchmarks;

/// <summary>Drops the live boxes onto the stack again every <see cref="IntervalSeconds"/>, as a round keeps
/// dropping pieces, so the measured frames include falling bodies and contacts rather than a sleeping world.</summary>
internal sealed class BenchDropper : Component
{
    private readonly List<(Rigidbody Body, Vector3 Start)> _bodies = [];
    private float _untilNextDrop;

    public float IntervalSeconds { get; set; } = 2.5f;

    public int Drops { get; private set; }

    public void Add(Rigidbody body) => _bodies.Add((body, body.Transform.Position));

    protected override void Update()
    {
        _untilNextDrop -= Engine.Time.DeltaTime;
        if (_untilNextDrop > 0f)
        {
            return;
        }

        _untilNextDrop = IntervalSeconds;
        Drops++;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var (body, start) = _bodies[i];
            body.Transform.Position = start;
            body.Transform.Rotation = Quaternion.Identity;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.WakeUp();
        }
    }
}
