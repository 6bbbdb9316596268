using Altivox.Engine.Logging;

namespace Altivox.Promo;

/// <summary>The badge of a game button: a coloured pill with a word, its look chosen by the game's tag.</summary>
public sealed class QozCadeBtnTag : Component
{
    public Image? m_ImageComponent;
    public Text? m_TextComponent;

    /// <summary>Gives the badge the look of tag <paramref name="p_tagTypes"/>; a tag with no look hides the badge.</summary>
    public void Initialize(int p_tagTypes)
    {
        var looks = ZQozCade.Instance?.TagProperties;
        if (looks is null || p_tagTypes < 0 || p_tagTypes >= looks.Count)
        {
            Log.Warning("Game badge: no look for tag " + p_tagTypes + "; the badge is hidden.");
            GameObject.SetActive(false);
            return;
        }

        var look = looks[p_tagTypes];
        if (m_ImageComponent is not null)
        {
            m_ImageComponent.Color = look.BGColor;
        }

        if (m_TextComponent is not null)
        {
            m_TextComponent.Color = look.TextColor;
            m_TextComponent.Value = look.Tag;
        }
    }
}
