namespace Altivox.Pieces;

/// <summary>A place holder for the levels of the sibling games: its operations do nothing yet.</summary>
public sealed class LevelManager : Component
{
    /// <summary>The level manager of the scene that runs on this thread's engine, if it has one.</summary>
    public static LevelManager? instance { get => EngineContext.Get<LevelManager>(); set => EngineContext.Set(value); }

    public void Reset()
    {
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public void Instantiate(int count)
    {
    }
}
