namespace Altivox.Platform;

/// <summary>What a started share shows: on the desktop the game's share card.</summary>
public interface IShareSheet
{
    void Show(SharedContent content);
}
