namespace Altivox.Desktop.Input;

/// <summary>What <see cref="InputWait"/> needs of the window: its clock, sleeps and polls.</summary>
internal interface IInputWaitHost
{
    /// <summary>The window's clock, in seconds.</summary>
    double Now { get; }

    /// <summary>Whether input can wake a sleep (<see cref="WaitForInput"/>); where not, input is polled every millisecond.</summary>
    bool CanWaitForInput { get; }

    /// <summary>When the server last reported a button, on <see cref="Now"/>'s clock.</summary>
    double LastInputAt { get; }

    /// <summary>Sleeps until input arrives or <paramref name="seconds"/> pass; true when input arrived.</summary>
    bool WaitForInput(double seconds);

    /// <summary>Sleeps <paramref name="seconds"/>.</summary>
    void Nap(double seconds);

    /// <summary>Reads what the window and the server's input connection received.</summary>
    void Poll();
}
