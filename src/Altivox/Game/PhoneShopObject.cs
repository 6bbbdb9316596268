namespace Altivox.Game;

/// <summary>Marks the head and the bottom of a phone-shaped shop picture.</summary>
public sealed class PhoneShopObject : Component
{
    public GameObject? m_objectHead;
    public GameObject? m_objectBottom;
}
