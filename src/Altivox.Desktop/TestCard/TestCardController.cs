using System.Globalization;
using System.Numerics;
using Altivox.Engine.Audio;
using Altivox.Engine.Logging;
using Altivox.Engine.Mathematics;
using Altivox.Engine.Scenes;
using Altivox.Engine.UI;

namespace Altivox.Desktop.TestCard;

/// <summary>The test card's moving parts: the click counter, the toggle's label, the spinning box and the scroll start.</summary>
internal sealed class TestCardController : Component
{
    /// <summary>Degrees per second of the spinning box.</summary>
    private const float SpinSpeed = 40f;

    public Button? CountButton { get; set; }

    public Text? CountLabel { get; set; }

    public Toggle? Toggle { get; set; }

    public Text? ToggleLabel { get; set; }

    public Transform? Spinner { get; set; }

    public ScrollRect? Scroll { get; set; }

    /// <summary>Plays on every click, so the card also checks the sound path.</summary>
    public AudioSource? ClickSound { get; set; }

    /// <summary>Where the scroll view starts, 1 = top: half way, so both edges cut items.</summary>
    public float ScrollStart { get; set; } = 0.5f;

    public int Clicks { get; private set; }

    protected override void Awake()
    {
        if (CountButton is not null)
        {
            CountButton.Clicked += OnClicked;
            CountButton.PointerDown += OnPointerDown;
        }

        if (Toggle is not null)
        {
            Toggle.ValueChanged += OnToggled;
        }
    }

    protected override void Start()
    {
        if (Scroll is not null)
        {
            Engine.Ui.ForceUpdateCanvases();
            Scroll.VerticalNormalizedPosition = ScrollStart;
        }
    }

    protected override void Update()
    {
        // The back key ends the check, so a script can close it without the window's close button.
        if (Engine.Input.BackKeyDown)
        {
            Log.Info("Test card: back key, quitting.");
            Engine.App.Quit();
        }

        if (Spinner is not null)
        {
            var angle = (float)(Engine.Time.Time * SpinSpeed % 360.0);
            Spinner.LocalRotation = Euler.ToQuaternion(new Vector3(0f, angle, 0f));
        }
    }

    protected override void OnDestroy()
    {
        if (CountButton is not null)
        {
            CountButton.Clicked -= OnClicked;
            CountButton.PointerDown -= OnPointerDown;
        }

        if (Toggle is not null)
        {
            Toggle.ValueChanged -= OnToggled;
        }
    }

    private void OnPointerDown() => Log.Info("Test card: pointer down on the click button.");

    private void OnClicked()
    {
        Clicks++;
        var text = "Clicks: " + Clicks.ToString(CultureInfo.InvariantCulture);
        if (CountLabel is not null)
        {
            CountLabel.Value = text;
        }

        ClickSound?.Play();
        Log.Info("Test card: " + text);
    }

    private void OnToggled(bool on)
    {
        if (ToggleLabel is not null)
        {
            ToggleLabel.Value = on ? "Toggle: on" : "Toggle: off";
        }

        Log.Info("Test card: toggle " + (on ? "on" : "off"));
    }
}
