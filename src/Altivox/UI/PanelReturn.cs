using Altivox.Engine.Logging;

namespace Altivox.UI;

/// <summary>
/// Brings back the panel the shop was opened from. The home panel opens the shop alone, and every way out
/// of the shop (its back button, the back key, picking a character) hides only the shop, which would
/// leave the player without a single panel. Watches after each frame's steps, on an object that stays active.
/// </summary>
public sealed class PanelReturn : Component
{
    [NonSerialized]
    private ZGameScene? _last;

    [NonSerialized]
    private bool _shopWasShown;

    public ZGameMgr? Manager { get; set; }

    public GameObject? Shop { get; set; }

    protected override void LateUpdate()
    {
        var manager = Manager ?? ZGameMgr.instance;
        if (manager is null || Shop is null)
        {
            return;
        }

        var panels = manager.m_listGameScenes;
        var anyShown = false;
        for (var i = 0; i < panels.Count; i++)
        {
            var panel = panels[i];
            if (panel is null || panel.IsDestroyed || !panel.GameObject.ActiveSelf)
            {
                continue;
            }

            anyShown = true;
            if (!ReferenceEquals(panel.GameObject, Shop))
            {
                _last = panel;
            }
        }

        if (!anyShown && _shopWasShown && _last is { IsDestroyed: false } last)
        {
            Log.Info("Shop closed with no panel left; back to " + last.Name + ".");
            manager.ShowScene(last.Name);
        }

        _shopWasShown = Shop.ActiveSelf;
    }
}
