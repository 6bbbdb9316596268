namespace Altivox.Services;

/// <summary>Kept for the panel list of managers; the maker's other games are shown by the cross-promotion panel.</summary>
public sealed class ZCrossPromoMgr : ZSingleton<ZCrossPromoMgr>
{
    public void ShowCrossPromo()
    {
    }
}
