using Altivox.Engine.Mathematics;

namespace Altivox.Engine.UI;

/// <summary>
/// A pressable element. A click is a press and a release over the same button (also within one frame);
/// a press dragged off before release, or taken over by a scroll drag, gives <see cref="PointerDown"/>
/// but no <see cref="Clicked"/>. A non-interactable button hears nothing but still blocks what is under it.
/// The button is hit through a graphic on its object that is a raycast target (or its rectangle when the
/// object has no graphic at all).
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// Where the keyboard's ring starts on the screen that shows this button, instead of the top-left
    /// control: the screen's main action, so Space or Enter pressed twice does what a player expects.
    /// </summary>
    public bool FocusFirst { get; set; }

    /// <summary>Held down, and the pointer is still over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Multiplied into the object's graphic while pressed.</summary>
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Multiplied into the object's graphic while not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The tint a host applies now: disabled, pressed or none (white).</summary>
    public Color CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : Color.White;

    /// <summary>A press was released over this button.</summary>
    public event Action? Clicked;

    /// <summary>The pointer went down on this button.</summary>
    public event Action? PointerDown;

    void IPointerHandler.OnPointerDown() => PointerDown?.Invoke();

    void IPointerHandler.OnPointerUp()
    {
    }

    void IPointerHandler.OnClick() => Clicked?.Invoke();

    protected internal override void OnDisable() => IsPressed = false;
}
