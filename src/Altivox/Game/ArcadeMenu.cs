using Altivox.Engine.Input;

namespace Altivox.Game;

/// <summary>
/// The arcade menu: one entry per game. A click opens a game; the focus ring's keys walk the entries and
/// HOME and Enter or Space open the one in focus; the digits open a game by its place; the back key
/// returns home.
/// </summary>
public sealed class ArcadeMenu : ZGameScene
{
    /// <summary>Each entry's button and the build index of its scene, in order.</summary>
    public List<(Button Button, int SceneIndex)> Entries { get; } = [];

    /// <summary>Where the back key leads: the game scene with its home panel.</summary>
    public int m_homeIndex = -1;

    public const string HomeButtonName = "btn_home";

    public override void OnButtonUp(ZButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.Name == HomeButtonName)
        {
            BackHome();
            return;
        }

        for (var i = 0; i < Entries.Count; i++)
        {
            if (ReferenceEquals(Entries[i].Button.GameObject, button.GameObject))
            {
                Open(i);
                return;
            }
        }
    }

    public override void OnButtonDown(ZButton button)
    {
    }

    public void Open(int entry)
    {
        if (entry >= 0 && entry < Entries.Count)
        {
            Altivox.Engine.Logging.Log.Info("Arcade: opening " + Entries[entry].Button.Name + ".");
            Engine.LoadScene(Entries[entry].SceneIndex);
        }
    }

    public void BackHome()
    {
        if (m_homeIndex >= 0)
        {
            Engine.Registry.Set(new ArcadeReturn.Pending());
            Engine.LoadScene(m_homeIndex);
        }
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.BackKeyDown)
        {
            BackHome();
            return;
        }

        for (var i = 0; i < Entries.Count && i < 9; i++)
        {
            if (input.GetKeyDown(Key.Digit1 + i))
            {
                Open(i);
            }
        }
    }
}
