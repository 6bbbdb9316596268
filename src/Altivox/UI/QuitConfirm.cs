namespace Altivox.UI;

/// <summary>
/// The card that asks before the game quits from home: QUIT (or Enter) quits, STAY (or the back key
/// again) closes the card. Its two buttons are plain buttons, reachable like any other; each carries its
/// one bound operation, so the panel routes no names.
/// </summary>
public sealed class QuitConfirm : ZGameScene
{
    /// <summary>The card's root; hidden until <see cref="Open"/>.</summary>
    public GameObject? Card { get; set; }

    public bool IsOpen => Card is { ActiveSelf: true };

    public void Open()
    {
        Card?.SetActive(true);
        Altivox.Engine.Logging.Log.Info("Quit card shown.");
    }

    public void Close() => Card?.SetActive(false);

    public override void OnButtonUp(ZButton button)
    {
    }

    public override void OnButtonDown(ZButton button)
    {
    }

    /// <summary>Quits; the host saves everything on its way out.</summary>
    public void Quit()
    {
        // The card stays up until the window goes, so nothing behind it takes this press.
        Engine.Store.Flush();
        Engine.App.Quit();
    }
}
