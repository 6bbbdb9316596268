using System.Globalization;
using Altivox.Engine.Logging;
using Altivox.Platform;

namespace Altivox.App;

/// <summary>
/// The settings panel, over home or the pause panel: volume, mute, fullscreen, the window size, reduced
/// motion, high contrast and the privacy choice. Every change is applied and saved at once; the back key
/// or DONE closes it. Each press's whole action is here, routed by the button's name.
/// </summary>
public sealed class SettingsPanel : ZGameScene
{
    public const string VolumeDown = "btn_volume_down";
    public const string VolumeUp = "btn_volume_up";
    public const string Mute = "btn_mute";
    public const string Fullscreen = "btn_fullscreen";
    public const string WindowSize = "btn_window_size";
    public const string ReduceMotion = "btn_reduce_motion";
    public const string HighContrast = "btn_contrast";
    public const string Privacy = "btn_privacy";
    public const string Close = "btn_settings_done";

    /// <summary>One press of − or + moves the volume by this much (0..1).</summary>
    public const float VolumeStep = 0.1f;

    public static SettingsPanel? instance { get => EngineContext.Get<SettingsPanel>(); set => EngineContext.Set(value); }

    /// <summary>The card and everything on it; hidden while the panel is closed.</summary>
    public GameObject m_objectWindow = null!;

    public RectTransform m_volumeFill = null!;

    public float m_volumeFillWidth;

    public Text m_textVolume = null!;
    public Text m_textMute = null!;
    public Text m_textFullscreen = null!;
    public Text m_textWindowSize = null!;
    public Text m_textReduceMotion = null!;
    public Text m_textHighContrast = null!;

    /// <summary>The privacy panel that the privacy button shows again.</summary>
    public GameObject? m_privacyObject;

    [NonSerialized]
    private long _closedOnFrame = -1;

    public bool IsOpen => m_objectWindow.ActiveSelf;

    /// <summary>True in the frame the back key closed the panel, so nothing else takes that key too.</summary>
    public bool TookBackKey => _closedOnFrame == Engine.Time.FrameCount;

    private static IDisplaySettings Display => GamePlatform.Current.Display;

    public void Open()
    {
        m_objectWindow.SetActive(true);
        Refresh();
        Log.Info("Settings opened.");
    }

    public void Hide()
    {
        if (m_objectWindow.ActiveSelf)
        {
            Log.Info("Settings closed.");
        }

        m_objectWindow.SetActive(false);
    }

    public override void OnButtonUp(ZButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var audio = Engine.Audio;
        switch (button.Name)
        {
            case VolumeDown:
                SetVolume(audio.MasterVolume - VolumeStep);
                break;
            case VolumeUp:
                SetVolume(audio.MasterVolume + VolumeStep);
                break;
            case Mute:
                audio.Muted = !audio.Muted;
                Log.Info(audio.Muted ? "Sound off." : "Sound on.");
                break;
            case Fullscreen:
                Display.Fullscreen = !Display.Fullscreen;
                break;
            case WindowSize:
                var count = Display.SizePresets.Count;
                if (count > 0)
                {
                    Display.UseSizePreset((Display.SizePreset + 1) % count);
                }

                break;
            case ReduceMotion:
                MotionSetting.Set(Engine, !MotionSetting.IsReduced(Engine));
                break;
            case HighContrast:
                ContrastSetting.Set(Engine, !Display.HighContrast);
                break;
            case Privacy:
                m_privacyObject?.SetActive(true);
                return;
            case Close:
                Hide();
                return;
            default:
                return;
        }

        SaveSettings();
        Refresh();
    }

    /// <summary>The volume slider moved to <paramref name="fraction"/> of its bar: applied in whole steps, saved when it lets go.</summary>
    internal void SlideVolume(float fraction)
    {
        if (Stepped(fraction) != Engine.Audio.MasterVolume)
        {
            SetVolume(fraction);
            Refresh();
        }
    }

    internal void SaveSettings() => Display.Save(Engine.Audio.MasterVolume, Engine.Audio.Muted);

    public override void OnButtonDown(ZButton button)
    {
    }

    protected override void Awake()
    {
        instance = this;
        m_objectWindow.SetActive(false);
    }

    protected override void Update()
    {
        // The privacy panel, shown from here, sits above and takes the key while it is up.
        if (IsOpen && Engine.Input.BackKeyDown && m_privacyObject is not { ActiveInHierarchy: true })
        {
            Hide();
            _closedOnFrame = Engine.Time.FrameCount;
        }
    }

    private void SetVolume(float volume)
    {
        Engine.Audio.MasterVolume = Stepped(volume);
        if (Engine.Audio.Muted && Engine.Audio.MasterVolume > 0f)
        {
            Engine.Audio.Muted = false;
        }

        Log.Info("Volume " + ((int)MathF.Round(Engine.Audio.MasterVolume * 100f)).ToString(CultureInfo.InvariantCulture) + "%.");
    }

    // Rounded to whole steps, so ten presses of + from 0 give exactly 1.
    private static float Stepped(float volume) => Math.Clamp(MathF.Round(volume / VolumeStep) * VolumeStep, 0f, 1f);

    // Runs on a press only, never per frame: the captions are built here.
    private void Refresh()
    {
        var audio = Engine.Audio;
        var volume = (int)MathF.Round(audio.MasterVolume * 100f);
        m_textVolume.Value = "VOLUME " + volume.ToString(CultureInfo.InvariantCulture) + "%";
        m_volumeFill.SetSizeWithCurrentAnchors(Axis.Horizontal, m_volumeFillWidth * audio.MasterVolume);
        m_textMute.Value = audio.Muted ? "SOUND: OFF" : "SOUND: ON";
        m_textFullscreen.Value = Display.Fullscreen ? "FULLSCREEN: ON" : "FULLSCREEN: OFF";
        var preset = Display.SizePreset;
        m_textWindowSize.Value = "WINDOW: " + (preset >= 0 && preset < Display.SizePresets.Count ? Display.SizePresets[preset] : "CUSTOM");
        m_textReduceMotion.Value = MotionSetting.IsReduced(Engine) ? "REDUCED MOTION: ON" : "REDUCED MOTION: OFF";
        m_textHighContrast.Value = Display.HighContrast ? "HIGH CONTRAST: ON" : "HIGH CONTRAST: OFF";
    }
}
