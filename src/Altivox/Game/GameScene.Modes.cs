using Altivox.Services;

namespace Altivox.Game;

/// <summary>The four modes: switching, and loading each mode's progress and labels.</summary>
public sealed partial class GameScene
{
    /// <summary>Switches to the next mode, wrapping at the number of descriptors, and sets up its round.</summary>
    public void ChangeMode()
    {
        // A round in play or a won level still counting up is not thrown away by a mode tap.
        if (IsRoundBusy)
        {
            return;
        }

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

    /// <summary>
    /// True from the first drop until the round has ended: in play, or in the won level's sequence that
    /// stores the next level. The mode and trophy buttons cannot be pressed meanwhile.
    /// </summary>
    public bool IsRoundBusy => m_eState is GAME_STATE.IDLE or GAME_STATE.AIMING or GAME_STATE.SHOOT || m_objectSuccess.ActiveSelf;

    /// <summary>Greys the mode and trophy buttons out while <see cref="IsRoundBusy"/>; a label-style cache, so only a change writes.</summary>
    private void RefreshModeButtons()
    {
        var busy = IsRoundBusy;
        if (busy == _modeButtonsBusy)
        {
            return;
        }

        _modeButtonsBusy = busy;
        foreach (var go in m_listButtons)
        {
            if (go.GetComponent<Altivox.Engine.UI.Button>() is { } button)
            {
                button.Interactable = !busy;
            }
        }
    }

    private bool _modeButtonsBusy;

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
