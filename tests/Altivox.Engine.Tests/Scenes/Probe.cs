namespace Altivox.Engine.Tests.Scenes;

/// <summary>A component that runs what a test hands it in its per-frame steps.</summary>
internal sealed class Probe : Component
{
    public Action<Probe>? OnUpdate { get; set; }

    public Action<Probe>? OnLateUpdate { get; set; }

    public int FixedUpdates { get; private set; }

    public int Updates { get; private set; }

    protected internal override void FixedUpdate() => FixedUpdates++;

    protected internal override void Update()
    {
        Updates++;
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => OnLateUpdate?.Invoke(this);
}
