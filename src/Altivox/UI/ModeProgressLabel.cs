using System.Globalization;

namespace Altivox.UI;

/// <summary>
/// The shown mode's saved progress: "BEST n" for the quick mode, whose key holds the best score, and
/// "LEVEL n" for the counting modes, whose keys hold the level reached. Rebuilt only when either changes.
/// </summary>
public sealed class ModeProgressLabel : Component
{
    [NonSerialized]
    private Text? _text;

    [NonSerialized]
    private int _mode = -1;

    [NonSerialized]
    private int _value;

    public GameScene? Game { get; set; }

    protected override void OnEnable()
    {
        _mode = -1;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var game = Game ?? GameScene.instance;
        _text ??= GetComponent<Text>();
        if (game is null || _text is null)
        {
            return;
        }

        var mode = game.m_currentMode;
        var value = game.GetBestScore();
        if (mode == _mode && value == _value)
        {
            return;
        }

        _mode = mode;
        _value = value;
        var prefix = mode == (int)GAME_MODES.QUICK ? "BEST " : "LEVEL ";
        _text.Value = prefix + value.ToString(CultureInfo.InvariantCulture);
    }
}
