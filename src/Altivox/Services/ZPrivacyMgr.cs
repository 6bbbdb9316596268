namespace Altivox.Services;

/// <summary>
/// The privacy-consent panel: its confirm button works only while the consent toggle is on; confirming
/// stores the consent and hides the panel for good.
/// </summary>
public sealed class ZPrivacyMgr : Component
{
    public const string m_PrivacyPref = SaveKeys.PrivacyOk;

    public GameObject? m_parentObject;
    public Button m_OkButton = null!;
    public Toggle? m_Toggle;
    public string PRIVACY_POLICY_URL = "https://altivox.example/privacy-policy/";

    private Action<bool>? _onToggle;

    protected override void Awake()
    {
        m_OkButton.Interactable = false;
        _onToggle = okToggleChange;
        if (m_Toggle is not null)
        {
            m_Toggle.ValueChanged += _onToggle;
        }
    }

    protected override void OnDestroy()
    {
        if (m_Toggle is not null)
        {
            m_Toggle.ValueChanged -= _onToggle;
        }
    }

    /// <summary>The consent toggle changed: confirming is possible exactly while it is on.</summary>
    public void okToggleChange(bool _checkToggle) => m_OkButton.Interactable = _checkToggle;

    /// <summary>0 confirms, 1 opens the privacy policy; other indices do nothing.</summary>
    public void buttonCallback(int _getIndex)
    {
        switch (_getIndex)
        {
            case 0:
                GameObject.SetActive(false);
                Engine.Store.SetInt(m_PrivacyPref, 1);
                break;
            case 1:
                Engine.App.OpenUrl(PRIVACY_POLICY_URL);
                break;
        }
    }
}
