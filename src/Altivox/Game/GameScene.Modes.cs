using Altivox.App;
using Altivox.Services;

namespace Altivox.Game;

/// <summary>The four modes: switching, and loading each mode's progress and labels.</summary>
public sealed partial class GameScene
{
    /// <summary>Switches to the next mode, wrapping at the number of descriptors, and sets up its round.</summary>
    public void ChangeMode()
    {
        m_currentMode++;
        if (m_currentMode >= ZGameMgr.instance!.m_listLeaderboard.Count)
        {
            m_currentMode = 0;
        }

        LeaveEndedRound();
        RefreshMode();
        ZAnalytics.Instance!.SendModesButton();
        WriteModeLabels();
        Engine.Store.SetInt(SaveKeys.Mode, m_currentMode);
        ResetModeText();
        SetupLevel();
        PlaySound(m_audioButton);
    }

    /// <summary>Loads the mode's level or best score and resets the score.</summary>
    public void RefreshMode()
    {
        m_currentLevel = StoredModeValue(m_currentMode);
        WriteModeLabels();
        SetTutorialCaption(TapToPlay);
        ResetScore();
    }

    public void ResetModeText() =>
        m_textLevel.Value = m_currentMode is (int)GAME_MODES.QUICK or (int)GAME_MODES.ENDLESS ? "Highscore" : "Level";

    private void WriteModeLabels()
    {
        var label = Descriptor(m_currentMode).name + " MODE";
        m_textModes.Value = label;
        m_textModes2.Value = label;
    }
}
