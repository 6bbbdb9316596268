using Altivox.Engine.Logging;

namespace Altivox.Platform;

/// <summary>
/// The house interstitial: a full-window card over everything. Its close button (and the back key) only
/// work once the card has been up for <see cref="CloseDelaySeconds"/>; until then presses and keys reach
/// nothing.
/// </summary>
public sealed class HouseInterstitialCard : HouseCard
{
    public const float CloseDelaySeconds = 3f;

    private static readonly string[] Countdown = ["CLOSE", "CLOSE IN 1", "CLOSE IN 2", "CLOSE IN 3"];

    public Text m_textClose = null!;

    public void Open()
    {
        PutUp();
        m_button.Interactable = false;
        ShowSecondsLeft(m_textClose, Countdown, CloseDelaySeconds);
        Log.Info("House interstitial shown");
    }

    /// <summary>Closes the card, once it may be closed.</summary>
    public void Close()
    {
        if (!IsOpen || !m_button.Interactable)
        {
            return;
        }

        TakeDown();
        Log.Info("House interstitial closed");
    }

    protected override void OnPressed() => Close();

    protected override void Update()
    {
        if (!IsOpen)
        {
            return;
        }

        var shownFor = ShownFor;
        var left = CloseDelaySeconds - shownFor;
        ShowSecondsLeft(m_textClose, Countdown, left);
        if (left <= 0f)
        {
            if (!m_button.Interactable)
            {
                m_button.Interactable = true;
                Log.Info("House interstitial can be closed");
            }

            if (Engine.Input.BackKeyDown)
            {
                Close();
            }
        }

        // The character hops on its tower while the card is up.
        MovePicture(new Vector2(0f, MathF.Abs(MathF.Sin(shownFor * 3.2f)) * 60f));
    }
}
