using Altivox.Engine.Audio;
using Altivox.Engine.Logging;

namespace Altivox.App;

/// <summary>
/// A pressable element of a panel. It reports to the <see cref="ZGameScene"/> at the root of its tree: a
/// pointer going down gives <see cref="ZGameScene.OnButtonDown"/> and the sound, the engine's click (a
/// release over the same button) gives <see cref="ZGameScene.OnButtonUp"/>.
/// </summary>
public sealed class ZButton : Component, IPointerHandler
{
    /// <summary>Played when the pointer goes down; may be empty.</summary>
    public AudioClip? m_audioSFX;

    /// <summary>The panel this button reports to, found before the first frame.</summary>
    public ZGameScene? m_buttonRootScene;

    [NonSerialized]
    private Button? _button;

    [NonSerialized]
    private Action? _onClicked;

    [NonSerialized]
    private bool _bound;

    void IPointerHandler.OnPointerDown()
    {
        // Input is handled before first-frame steps, so a panel shown just before this press has not
        // bound its buttons yet.
        Bind();
        m_buttonRootScene?.OnButtonDown(this);
        if (m_audioSFX is not null)
        {
            ZAudioMgr.Instance?.PlaySFX(m_audioSFX);
        }
    }

    void IPointerHandler.OnPointerUp()
    {
    }

    // The click comes through the Button's event, so it follows the Button's own rules.
    void IPointerHandler.OnClick()
    {
    }

    protected override void Start() => Bind();

    protected override void OnDestroy()
    {
        if (_button is not null && _onClicked is not null)
        {
            _button.Clicked -= _onClicked;
        }
    }

    private void Bind()
    {
        if (_bound)
        {
            return;
        }

        _bound = true;
        var root = Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        m_buttonRootScene = root.GameObject.GetComponent<ZGameScene>();
        if (m_buttonRootScene is null)
        {
            Log.Warning("ZButton " + Name + " has no panel at the root of its tree (" + root.GameObject.Name + "); its presses reach nobody.");
        }

        _button = GetComponent<Button>();
        if (_button is null)
        {
            Log.Warning("ZButton " + Name + " has no Button on its object; it will never be clicked.");
            return;
        }

        _onClicked = OnClicked;
        _button.Clicked += _onClicked;
    }

    private void OnClicked() => m_buttonRootScene?.OnButtonUp(this);
}
