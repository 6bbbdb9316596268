namespace Altivox.Scenes;

/// <summary>
/// The results panel ("ResultsScene"): the home button ("btn_play") of the results screen, in the slot
/// at the left of the results row, and the share and rate buttons on either side of the score. Its root is one of the game panel's results buttons, so the failure
/// sequence shows it with the others and every round set-up hides it; it is drawn over the play screen
/// and takes no press outside its button.
/// </summary>
public static class ResultsPanelBuilder
{
    public const string PanelName = "ResultsScene";

    public const string HomeButtonName = "btn_play";

    /// <summary>Just above the play screen.</summary>
    public const int SortOrder = 15;

    /// <summary>Where the home button sits: the left slot of the results row, in canvas units from the centre.</summary>
    public static readonly Vector2 HomeButtonPosition = new(-280f, HudBuilder.ResultsRowY);

    /// <summary>Share and rate, the two social buttons of the results: under the leaderboard and mode buttons.</summary>
    public static readonly Vector2 ShareButtonPosition = new(-430f, 322f);

    public static readonly Vector2 RateButtonPosition = new(430f, 322f);

    /// <summary>Builds the panel, adds it to the results buttons and the manager's panels, and returns its root.</summary>
    internal static GameObject Build(Scene scene, GameArt art, GameScene game, ZGameMgr mgr)
    {
        var root = UiKit.Panel<ResultsScene>(scene, mgr, PanelName, SortOrder).GameObject;
        game.m_listButtonsResults.Add(root);

        UiKit.PillButton(root, HomeButtonName, art, HomeButtonPosition, new Vector2(180f, 150f), Palette.CharacterColors[2], null, "home", art.Button);
        UiKit.SocialButton(root, art, SocialButtons.Share, ShareButtonPosition, 120f);
        UiKit.SocialButton(root, art, SocialButtons.Rate, RateButtonPosition, 120f);
        return root;
    }
}
