using Altivox.Engine.Timing;

namespace Altivox.Engine.Rendering;

public sealed class RenderingSystem
{
    private readonly GameTime _time;

    internal RenderingSystem(GameTime time) => _time = time;

    internal GameTime Time => _time;

    internal void Update()
    {
    }
}
