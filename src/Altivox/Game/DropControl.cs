using Altivox.Engine.Input;

namespace Altivox.Game;

/// <summary>
/// The drop input: hold the pointer on the play area, Space or Enter to aim; releasing drops the piece.
/// A press that ends over another control, or while a panel covers the play area, drops nothing.
/// </summary>
public sealed class DropControl : Component
{
    public Button? m_playArea;

    private Action? _onRelease;

    // A key release drops only after its press was seen in play: a press that ended a pause or closed a
    // panel must not drop a piece when it comes up.
    private bool _keyArmed;

    /// <summary>True while the player holds the drop input down.</summary>
    public bool IsAiming { get; private set; }

    protected override void Awake() => _onRelease = Release;

    protected override void OnEnable()
    {
        if (m_playArea is not null)
        {
            m_playArea.Clicked += _onRelease;
        }
    }

    protected override void OnDisable()
    {
        if (m_playArea is not null)
        {
            m_playArea.Clicked -= _onRelease;
        }

        IsAiming = false;
    }

    protected override void Update()
    {
        var input = Engine.Input;
        IsAiming = input.GetKey(Key.Space) || input.GetKey(Key.Enter) || (m_playArea?.IsPressed ?? false);
        var mgr = ZGameMgr.instance;
        var inPlay = m_playArea is { IsActiveAndEnabled: true } && GameScene.instance is { IsPlayCovered: false } &&
                     mgr is not { isPause: true } && mgr?.ResumedAtFrame != Engine.Time.FrameCount;
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter))
        {
            _keyArmed = inPlay;
        }

        if ((input.GetKeyUp(Key.Space) || input.GetKeyUp(Key.Enter)) && _keyArmed)
        {
            _keyArmed = false;
            if (inPlay)
            {
                Release();
            }
        }
    }

    private void Release() => GameScene.instance?.DropMagnet();
}
