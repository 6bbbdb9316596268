namespace Altivox.App;

/// <summary>Names that identify the game to the outside.</summary>
public static class GameInfo
{
    public const string Title = "Altivox";
}
