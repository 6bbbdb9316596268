using Altivox.Platform;

namespace Altivox.Pieces;

/// <summary>
/// The panel of one arcade game: its back button and the back key lead to the arcade menu, and while an
/// ad covers the game no key is the game's.
/// </summary>
public abstract class ArcadeGamePanel : ZGameScene
{
    public const string BackButtonName = "btn_back";

    /// <summary>The build index of the arcade menu, where the back key leads.</summary>
    public int m_menuIndex = -1;

    /// <summary>Leaves for the arcade menu, when the scene knows it.</summary>
    public void BackToMenu()
    {
        if (m_menuIndex >= 0)
        {
            OnLeavingForMenu();
            Engine.LoadScene(m_menuIndex);
        }
    }

    /// <summary>Just before the scene is left for the menu.</summary>
    protected virtual void OnLeavingForMenu()
    {
    }

    /// <summary>
    /// Whether this frame's keys are the game's: not while an ad covers it, nor once the back key has
    /// asked for the menu.
    /// </summary>
    protected bool KeysReachTheGame()
    {
        if (GamePlatform.Current.IsGameCovered)
        {
            return false;
        }

        if (Engine.Input.BackKeyDown)
        {
            BackToMenu();
            return false;
        }

        return true;
    }
}
