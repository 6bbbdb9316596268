using Altivox.App;
using Altivox.Engine.Input;
using Altivox.Engine.Scenes;
using Altivox.Engine.UI;

namespace Altivox.Game;

/// <summary>
/// The drop input: hold the pointer on the play area, Space or Enter to aim; releasing drops the piece.
/// A press that ends over another control, or while a panel covers the play area, drops nothing.
/// </summary>
public sealed class DropControl : Component
{
    public Button? m_playArea;

    private Action? _onRelease;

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
        if ((input.GetKeyUp(Key.Space) || input.GetKeyUp(Key.Enter)) && m_playArea is { IsActiveAndEnabled: true } &&
            GameScene.instance is { IsPlayCovered: false } && ZGameMgr.instance is not { isPause: true })
        {
            Release();
        }
    }

    private void Release() => GameScene.instance?.DropMagnet();
}
