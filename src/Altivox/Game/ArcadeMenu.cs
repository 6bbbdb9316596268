using Altivox.App;
using Altivox.Engine.Input;
using Altivox.Engine.Mathematics;
using Altivox.Engine.Scenes;
using Altivox.Engine.UI;

namespace Altivox.Game;

/// <summary>
/// The arcade menu: one entry per game. A click opens a game; Up and Down move the highlight and Space or
/// Enter open the highlighted one; the digits open a game by its place; the back key returns home.
/// </summary>
public sealed class ArcadeMenu : ZGameScene
{
    /// <summary>Each entry's button and the build index of its scene, in order.</summary>
    public List<(Button Button, int SceneIndex)> Entries { get; } = [];

    /// <summary>Where the back key leads: the game scene with its home panel.</summary>
    public int m_homeIndex = -1;

    public Color m_colorHighlight = Color.White;

    public int Selected { get; private set; }

    private readonly List<Color> _colors = [];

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

    protected override void Start()
    {
        foreach (var (button, _) in Entries)
        {
            _colors.Add(button.GetComponent<Image>()?.Color ?? Color.White);
        }

        Highlight();
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.BackKeyDown)
        {
            BackHome();
            return;
        }

        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Tab))
        {
            Selected = (Selected + 1) % Math.Max(1, Entries.Count);
            Highlight();
        }
        else if (input.GetKeyDown(Key.Up))
        {
            Selected = (Selected + Entries.Count - 1) % Math.Max(1, Entries.Count);
            Highlight();
        }

        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter))
        {
            Open(Selected);
        }

        for (var i = 0; i < Entries.Count && i < 9; i++)
        {
            if (input.GetKeyDown(Key.Digit1 + i))
            {
                Open(i);
            }
        }
    }

    private void Highlight()
    {
        for (var i = 0; i < Entries.Count; i++)
        {
            if (Entries[i].Button.GetComponent<Image>() is { } image && i < _colors.Count)
            {
                image.Color = i == Selected ? m_colorHighlight : _colors[i];
            }
        }
    }
}
