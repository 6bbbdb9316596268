namespace Altivox.App;

/// <summary>
/// The settings panel's volume bar as a slider: a press on the bar sets the volume where it lands, and
/// dragging along it follows the pointer, in the panel's steps. Saved once, when the press ends.
/// </summary>
public sealed class VolumeSlider : Component, IPointerHandler
{
    public SettingsPanel Panel { get; set; } = null!;

    private bool _held;

    public void OnPointerDown()
    {
        _held = true;
        Follow();
    }

    public void OnPointerUp()
    {
        if (!_held)
        {
            return;
        }

        _held = false;
        Follow();
        Panel.SaveSettings();
    }

    public void OnClick()
    {
    }

    protected override void Update()
    {
        if (_held)
        {
            Follow();
        }
    }

    protected override void OnDisable() => _held = false;

    private void Follow()
    {
        var bar = GameObject.GetComponent<RectTransform>()!.ScreenRect;
        if (bar.Width <= 0f)
        {
            return;
        }

        Panel.SlideVolume(Math.Clamp((Engine.Input.PointerPosition.X - bar.X) / bar.Width, 0f, 1f));
    }
}
