namespace Altivox.Engine.UI;

/// <summary>
/// A component that hears the pointer on its object. The UI system calls every enabled component of the
/// pressed object that implements this: <see cref="OnPointerDown"/> when the pointer goes down on it,
/// <see cref="OnPointerUp"/> when that press ends (wherever the pointer is), then <see cref="OnClick"/> when
/// it ended over the same object and was not taken over by a scroll drag. Nothing is called while a
/// <see cref="Button"/> or <see cref="Toggle"/> on the object is not interactable.
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown();

    void OnPointerUp();

    void OnClick();
}
