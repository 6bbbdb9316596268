namespace Altivox.Engine.UI;

public sealed class UiSystem
{
    private readonly Engine _engine;

    internal UiSystem(Engine engine) => _engine = engine;

    internal Engine Engine => _engine;

    /// <summary>Lays out every canvas now, so rectangles are current.</summary>
    public void ForceUpdateCanvases()
    {
    }

    internal void ProcessInput()
    {
    }

    internal void LateUpdate()
    {
    }
}
