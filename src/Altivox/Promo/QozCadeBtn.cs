using Altivox.Engine.Logging;

namespace Altivox.Promo;

/// <summary>
/// A game's button on the cross-promotion panel: its icon, and while it is not installed, its badge. A tap
/// starts the game or opens its store page. A game the store does not know is greyed out for good.
/// </summary>
public sealed class QozCadeBtn : Component
{
    public static readonly Color GreyedOut = new(0.5f, 0.5f, 0.5f, 1f);

    public QozcadeData? data;
    public QozCadeBtnTag? gameTag;
    public Button? m_ButtonComponent;
    public Image? m_ImageComponent;

    // Made per copy: a copied delegate would still point at the template.
    [NonSerialized]
    private Action? _pressed;

    protected override void Awake()
    {
        if (m_ButtonComponent is not null)
        {
            m_ButtonComponent.Clicked += _pressed = ButtonPressed;
        }
    }

    protected override void OnDestroy()
    {
        if (m_ButtonComponent is not null && _pressed is not null)
        {
            m_ButtonComponent.Clicked -= _pressed;
        }
    }

    /// <summary>Shows <paramref name="p_data"/>.</summary>
    public void Initialize(QozcadeData p_data)
    {
        ArgumentNullException.ThrowIfNull(p_data);
        if (p_data.Tag == ZQozCade.NotInStoreTag)
        {
            if (m_ButtonComponent is not null)
            {
                m_ButtonComponent.Interactable = false;
            }

            if (m_ImageComponent is not null)
            {
                m_ImageComponent.Color = GreyedOut;
            }
        }

        data = p_data;
        if (m_ImageComponent is not null)
        {
            var icon = Engine.Resources.Load<Sprite>(ZQozCade.IconsPath + p_data.GameName);
            if (icon is null)
            {
                Log.Warning("Game icon " + ZQozCade.IconsPath + p_data.GameName + " not found.");
            }

            m_ImageComponent.Sprite = icon;
        }

        RefreshGameButtonData();
    }

    /// <summary>Shows the badge exactly while the game is not installed, in its tag's look.</summary>
    public void RefreshGameButtonData()
    {
        if (data is null || gameTag is null)
        {
            return;
        }

        gameTag.GameObject.SetActive(!data.isInstalled);
        if (!data.isInstalled && data.Tag > 0)
        {
            gameTag.Initialize(data.Tag);
        }
    }

    public void ButtonPressed()
    {
        if (data is not null)
        {
            ZQozCade.Instance?.LoadApp(data.BundleId);
        }
    }
}
