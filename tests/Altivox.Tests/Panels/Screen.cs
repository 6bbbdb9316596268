namespace Altivox.Tests.Panels;

/// <summary>A screen the panel tests start from; <see cref="PanelProbe.Bring"/> takes a world there as a player would.</summary>
public enum Screen
{
    Results,
    Pause,
    Home,
    Shop,
    Settings,
    Controls,
}
