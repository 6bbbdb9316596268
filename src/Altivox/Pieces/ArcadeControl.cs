namespace Altivox.Pieces;

/// <summary>
/// What drives an arcade game: presses on <see cref="m_playArea"/>, the clear button over the whole
/// screen, come to <see cref="OnPlayAreaDown"/> from its start until it is destroyed.
/// </summary>
public abstract class ArcadeControl : ArcadePiece
{
    public Button? m_playArea;

    [NonSerialized]
    private Action? _onPlayAreaDown;

    /// <summary>A press went down on the play area; the control reads it in its next update.</summary>
    protected abstract void OnPlayAreaDown();

    protected override void Awake() => _onPlayAreaDown = OnPlayAreaDown;

    protected override void Start()
    {
        if (m_playArea is not null)
        {
            m_playArea.PointerDown += _onPlayAreaDown;
        }
    }

    protected override void OnDestroy()
    {
        if (m_playArea is not null)
        {
            m_playArea.PointerDown -= _onPlayAreaDown;
        }
    }
}
