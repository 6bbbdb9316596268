namespace Altivox.UI;

/// <summary>The daily button's caption: today's date and best, written each time home is shown.</summary>
public sealed class DailyEntry : Engine.Scenes.Component
{
    public Text? m_textDate;

    public Text? m_textBest;

    public void Refresh()
    {
        // Without a wall clock there is no day to show; a press only says so in the log.
        if (DailyChallenge.Today(Engine) is not { } day)
        {
            return;
        }

        if (m_textDate is not null)
        {
            m_textDate.Value = "TODAY " + DailyChallenge.DateText(day);
        }

        if (m_textBest is not null)
        {
            m_textBest.Value = "BEST " + DailyChallenge.BestOf(Engine, day).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void OnEnable() => Refresh();
}
