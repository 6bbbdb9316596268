/*
 * Checks the path of a press from a ZButton to the panel at the root of its tree, and the change
 * of panel that follows. Build makes a ZGameMgr and five panels with the same three buttons:
 * HomeScene, PauseScene and ResultsScene use their real classes, while GameScene and ShopScene are
 * PlainPanels that record calls. The tests show one panel through the manager, press buttons by
 * name through the host, then compare the active panels, the recorded calls and the number of tap
 * sounds.
 */
using System.Numerics;
using Altivox.Engine.Audio;
using Altivox.Engine.Logging;
using Altivox.Engine.UI;

namespace Altivox.Tests.App;

public sealed class ZButtonTests
{
    /// <summary>
    /// Records the button events in order and does not call the base methods, so pressing a button
    /// on such a panel leads nowhere.
    /// </summary>
    private sealed class PlainPanel : ZGameScene
    {
        public List<string> Calls { get; } = [];

        public override void OnButtonUp(ZButton button) => Calls.Add("up " + button.Name);

        public override void OnButtonDown(ZButton button) => Calls.Add("down " + button.Name);
    }

    private static readonly string[] ButtonNames = ["btn_play", "btn_shop", "btn_other"];

    private sealed class Fixture
    {
        public required HeadlessHost Host { get; init; }

        public required ZGameMgr Mgr { get; init; }

        public required AudioClip Tap { get; init; }

        public required Dictionary<string, GameObject> Panels { get; init; }

        /// <summary>
        /// Lists all the active panels, so a panel left open beside the new one gives a text such
        /// as "GameScene,ShopScene" and fails the comparison.
        /// </summary>
        public string Shown()
        {
            var shown = new List<string>();
            foreach (var (name, panel) in Panels)
            {
                if (panel.ActiveSelf)
                {
                    shown.Add(name);
                }
            }

            return string.Join(",", shown);
        }
    }

    private static void AddButton(GameObject parent, string name, AudioClip? sound, int index)
    {
        var button = parent.CreateChild(name);
        var rect = button.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(300f, 120f);
        // Steps of 200 between buttons 120 high leave gaps of 80, so a pointer on one button
        // cannot touch its neighbour.
        rect.AnchoredPosition = new Vector2(0f, 200f * index);
        button.AddComponent<Button>();
        button.AddComponent<ZButton>().m_audioSFX = sound;
    }

    private static GameObject AddPanel<T>(Scene scene, string name, AudioClip? sound, ZGameMgr mgr)
        where T : ZGameScene, new()
    {
        var panel = scene.CreateObject(name);
        panel.AddComponent<Canvas>();
        // The panel has to be in the manager's list to be shown and hidden by ShowScene, which the
        // tests call with these same object names.
        mgr.m_listGameScenes.Add(panel.AddComponent<T>());

        // The buttons sit one level down, so the panel is found by climbing to the root.
        var content = panel.CreateChild("Content");
        content.AddComponent<RectTransform>();
        for (var i = 0; i < ButtonNames.Length; i++)
        {
            AddButton(content, ButtonNames[i], sound, i);
        }

        return panel;
    }

    private static Fixture Build(bool withSound = true)
    {
        var tap = AudioClip.FromSamples("tap", new float[100], 1000);
        var sound = withSound ? tap : null;
        ZGameMgr mgr = null!;
        var panels = new Dictionary<string, GameObject>();
        var host = AppHost.Load(scene =>
        {
            // The manager comes first because AddPanel adds to its list.
            mgr = scene.CreateObject("GameMgr").AddComponent<ZGameMgr>();
            panels["GameScene"] = AddPanel<PlainPanel>(scene, "GameScene", sound, mgr);
            panels["HomeScene"] = AddPanel<HomeScene>(scene, "HomeScene", sound, mgr);
            panels["ShopScene"] = AddPanel<PlainPanel>(scene, "ShopScene", sound, mgr);
            panels["PauseScene"] = AddPanel<PauseScene>(scene, "PauseScene", sound, mgr);
            panels["ResultsScene"] = AddPanel<ResultsScene>(scene, "ResultsScene", sound, mgr);
        });
        host.Step();
        return new Fixture { Host = host, Mgr = mgr, Tap = tap, Panels = panels };
    }

    private static int TapsPlayed(Fixture f)
    {
        var n = 0;
        foreach (var play in f.Host.Audio.Plays)
        {
            // Compares by reference, so sounds other than the shared tap clip are not counted.
            if (ReferenceEquals(play.Clip, f.Tap))
            {
                n++;
            }
        }

        return n;
    }

    [Fact]
    public void Each_panel_sets_its_instance_when_created()
    {
        var f = Build();

        Assert.Same(f.Panels["HomeScene"].GetComponent<HomeScene>(), HomeScene.instance);
        Assert.Same(f.Panels["PauseScene"].GetComponent<PauseScene>(), PauseScene.instance);
        Assert.Same(f.Panels["ResultsScene"].GetComponent<ResultsScene>(), ResultsScene.instance);
    }

    /// <summary>
    /// Where the last name equals the first, the button leads nowhere from that panel: it must stay
    /// open, yet the tap sound is still expected.
    /// </summary>
    [Theory]
    [InlineData("HomeScene", "btn_play", "GameScene")]
    [InlineData("HomeScene", "btn_shop", "ShopScene")]
    [InlineData("HomeScene", "btn_other", "HomeScene")]
    [InlineData("PauseScene", "btn_play", "GameScene")]
    [InlineData("PauseScene", "btn_shop", "PauseScene")]
    [InlineData("ResultsScene", "btn_play", "HomeScene")]
    [InlineData("ResultsScene", "btn_shop", "ResultsScene")]
    public void Clicking_a_panel_button_shows_the_panel_it_leads_to(string panel, string button, string shown)
    {
        var f = Build();
        f.Mgr.ShowScene(panel);

        // All five panels have a button of this name, so the click has to reach the one on the
        // panel being shown.
        Assert.True(f.Host.Click(button));

        Assert.Equal(shown, f.Shown());
        Assert.Equal(1, TapsPlayed(f));
    }

    [Fact]
    public void A_press_dragged_off_the_button_plays_the_sound_but_does_not_click()
    {
        var f = Build();
        f.Mgr.ShowScene("HomeScene");

        Assert.True(f.Host.PressDown("btn_play"));
        Assert.Equal(1, TapsPlayed(f));
        // Moves the pointer close to a corner while it is still held down and runs a frame there,
        // so the release happens away from the button.
        f.Host.SetPointer(new Vector2(5f, 5f), true);
        f.Host.Step();
        f.Host.Release();

        // A completed click on btn_play would have opened GameScene. The sound count is the same
        // as before the release, so the sound belongs to the press.
        Assert.Equal("HomeScene", f.Shown());
        Assert.Equal(1, TapsPlayed(f));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_full_press_reports_down_then_up_to_the_panel_at_the_root(bool withSound, int taps)
    {
        var f = Build(withSound);
        f.Mgr.ShowScene("ShopScene");
        var shop = f.Panels["ShopScene"].GetComponent<PlainPanel>()!;

        // Press and release are separate steps here, so the test can see that "down" arrives
        // before the release and "up" after it. The sound count must not grow on release, and
        // without a clip it stays at 0 while both calls still arrive.
        Assert.True(f.Host.PressDown("btn_other"));
        Assert.Equal(["down btn_other"], shop.Calls);
        Assert.Equal(taps, TapsPlayed(f));
        f.Host.Release();

        Assert.Equal(["down btn_other", "up btn_other"], shop.Calls);
        Assert.Equal(taps, TapsPlayed(f));
    }

    [Fact]
    public void A_hidden_panel_hears_no_presses()
    {
        var f = Build();
        f.Mgr.ShowScene("GameScene");
        var shop = f.Panels["ShopScene"].GetComponent<PlainPanel>()!;

        f.Host.Click("btn_play");

        Assert.Empty(shop.Calls);
        // Both panels are PlainPanels with a btn_play in the same place, so the call lists tell
        // which one got the press.
        Assert.Equal(["down btn_play", "up btn_play"], f.Panels["GameScene"].GetComponent<PlainPanel>()!.Calls);
    }

    [Fact]
    public void A_button_whose_tree_has_no_panel_warns_once_and_still_plays_its_sound()
    {
        var tap = AudioClip.FromSamples("tap", new float[100], 1000);
        var host = AppHost.Load(scene =>
        {
            // The root has a Canvas, so the button can be pressed, but no ZGameScene, so the climb
            // to the root finds no panel.
            var root = scene.CreateObject("Loose");
            root.AddComponent<Canvas>();
            AddButton(root, "btn_loose", tap, 0);
        });
        host.Step();

        Assert.True(host.Click("btn_loose"));

        // A click has both a down and an up to report, yet the missing panel may be logged just
        // once.
        Assert.Equal(1, host.LogSink.Count(LogLevel.Warning, "ZButton btn_loose has no panel"));
        Assert.Single(host.Audio.Plays);
    }
}
