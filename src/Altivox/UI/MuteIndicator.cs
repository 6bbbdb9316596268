namespace Altivox.UI;

/// <summary>
/// Shows its picture while the game is silent: muted (the M key, the settings panel, the command line)
/// or with the volume at 0. Checked every frame, since any of those may change it; only a change writes.
/// </summary>
public sealed class MuteIndicator : Component
{
    public GameObject? m_icon;

    [NonSerialized]
    private bool _known;

    [NonSerialized]
    private bool _shown;

    // A panel shown again after the sound changed is right in its first frame.
    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var audio = Engine.Audio;
        var silent = audio.Muted || audio.MasterVolume <= 0f;
        if (m_icon is null || (_known && silent == _shown))
        {
            return;
        }

        _known = true;
        _shown = silent;
        m_icon.SetActive(silent);
    }
}
