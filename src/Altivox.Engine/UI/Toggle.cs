namespace Altivox.Engine.UI;

/// <summary>An on/off switch: a click flips it and reports the new value. <see cref="Checkmark"/> is shown exactly while it is on.</summary>
public sealed class Toggle : Component, IPointerHandler
{
    private bool _isOn;
    public bool Interactable { get; set; } = true;

    /// <summary>Held down, and the pointer is still over it.</summary>
    public bool IsPressed { get; internal set; }

    private GameObject? _checkmark;

    /// <summary>Shown while on, hidden while off.</summary>
    public GameObject? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>Setting a different value reports it through <see cref="ValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public event Action<bool>? ValueChanged;

    /// <summary>Sets the value without reporting it (for restoring saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void IPointerHandler.OnPointerDown()
    {
    }

    void IPointerHandler.OnPointerUp()
    {
    }

    void IPointerHandler.OnClick() => IsOn = !_isOn;

    protected internal override void Awake() => ShowCheckmark();

    protected internal override void OnDisable() => IsPressed = false;

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            ShowCheckmark();
            return;
        }

        _isOn = value;
        ShowCheckmark();
        if (notify)
        {
            ValueChanged?.Invoke(value);
        }
    }

    private void ShowCheckmark() => _checkmark?.SetActive(_isOn);
}
