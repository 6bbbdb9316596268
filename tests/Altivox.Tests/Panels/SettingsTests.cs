/*
 * Drives the settings panel on a headless game and compares the caption a player reads, the live
 * engine or game state, and what was saved. HomeWithSettings takes most tests through a missed
 * round to the home panel and opens the gear there; the pause test finds its own way. Both hand
 * the world _display, from which the saved volume, mute and number of saves are read back. Caption
 * fetches a row's text by object name.
 */
using Altivox.Art;
using Altivox.Engine.Input;
using Altivox.Engine.UI;

namespace Altivox.Tests.Panels;

public sealed class SettingsTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the save count starts at
    /// zero and no setting leaks from one case into the next.
    /// </summary>
    private readonly MemoryDisplaySettings _display = new();

    /// <summary>
    /// Reaches home as a player would: a miss ends the round, the play button on the results leads
    /// to HomeScene, and the gear opens the settings. The asserts stop a test here if the way is
    /// broken. The caller owns the returned world and disposes it.
    /// </summary>
    private GameWorld HomeWithSettings()
    {
        var world = GameWorld.Start(PanelProbe.ConsentedStore(), display: _display);
        world.MissToResults();
        Assert.True(world.Host.Click(HomePanelBuilder.PlayButtonName));
        Assert.Equal("HomeScene", PanelProbe.Shown());
        Assert.True(world.Host.Click(SettingsPanelBuilder.GearButtonName));
        Assert.True(SettingsPanel.instance!.IsOpen);
        return world;
    }

    /// <summary>
    /// Tells the switch in the theory which state to check; the button, label and caption travel
    /// beside it as strings.
    /// </summary>
    public enum Setting
    {
        VolumeDown,
        /// <summary>
        /// The volume starts at 100%, so a step up has nowhere to go; the case checks that the row
        /// still reads 100% and the press is still saved.
        /// </summary>
        VolumeUpAtFull,
        Mute,
        Fullscreen,
        WindowSize,
        ReduceMotion,
        HighContrast,
    }

    /// <summary>
    /// The label says where the caption is read. The volume row has its own VolumeCaption object,
    /// whereas the other rows carry their text on or below the button, so for them button and label
    /// are the same name.
    /// </summary>
    [Theory]
    [InlineData(Setting.VolumeDown, SettingsPanel.VolumeDown, "VolumeCaption", "VOLUME 90%")]
    [InlineData(Setting.VolumeUpAtFull, SettingsPanel.VolumeUp, "VolumeCaption", "VOLUME 100%")]
    [InlineData(Setting.Mute, SettingsPanel.Mute, SettingsPanel.Mute, "SOUND: OFF")]
    [InlineData(Setting.Fullscreen, SettingsPanel.Fullscreen, SettingsPanel.Fullscreen, "FULLSCREEN: ON")]
    [InlineData(Setting.WindowSize, SettingsPanel.WindowSize, SettingsPanel.WindowSize, "WINDOW: 720 \u00D7 1280")]
    [InlineData(Setting.ReduceMotion, SettingsPanel.ReduceMotion, SettingsPanel.ReduceMotion, "REDUCED MOTION: ON")]
    [InlineData(Setting.HighContrast, SettingsPanel.HighContrast, SettingsPanel.HighContrast, "HIGH CONTRAST: ON")]
    public void Each_row_applies_its_setting_at_once_saves_it_and_says_so(Setting setting, string button, string label, string caption)
    {
        using var world = HomeWithSettings();
        var audio = world.Host.Engine.Audio;
        Assert.True(world.Host.Click(button));

        Assert.Equal(caption, Caption(world, label));
        // One press gives one save, even when the volume is already full. This holds for reduced
        // motion too, although its value is then read from the key-value store and not from
        // _display.
        Assert.Equal(1, _display.Saves);
        Assert.Equal(audio.MasterVolume, _display.SavedVolume);
        Assert.Equal(audio.Muted, _display.SavedMuted);
        switch (setting)
        {
            case Setting.VolumeDown:
                Assert.Equal(0.9f, audio.MasterVolume, 4);
                break;
            case Setting.VolumeUpAtFull:
                Assert.Equal(1f, audio.MasterVolume);
                break;
            case Setting.Mute:
                Assert.True(audio.Muted);
                break;
            case Setting.Fullscreen:
                Assert.True(_display.Fullscreen);
                break;
            case Setting.WindowSize:
                // A single press lands on preset 2, the one captioned 720 × 1280.
                Assert.Equal(2, _display.SizePreset);
                break;
            case Setting.ReduceMotion:
                Assert.Equal(1, world.Store.GetInt(SaveKeys.ReduceMotion));
                break;
            case Setting.HighContrast:
                Assert.True(_display.HighContrast);
                break;
        }

        Assert.True(SettingsPanel.instance!.IsOpen);
    }

    [Fact]
    public void Volume_steps_down_to_silence_and_back_up_in_whole_tenths()
    {
        using var world = HomeWithSettings();
        // Ten presses of a tenth take 100% to 0, and the last two check that it stays there. The
        // comparison with 0 is exact, so the steps may leave no float residue. Three presses up
        // then give 30%, so the surplus presses down were not counted.
        for (var i = 0; i < 12; i++)
        {
            Assert.True(world.Host.Click(SettingsPanel.VolumeDown));
        }

        Assert.Equal(0f, world.Host.Engine.Audio.MasterVolume);
        Assert.Equal("VOLUME 0%", Caption(world, "VolumeCaption"));
        for (var i = 0; i < 3; i++)
        {
            Assert.True(world.Host.Click(SettingsPanel.VolumeUp));
        }

        Assert.Equal("VOLUME 30%", Caption(world, "VolumeCaption"));
    }

    [Fact]
    public void Reduced_motion_stops_the_breathing_button_the_camera_shake_and_the_miss_pulse()
    {
        using var world = HomeWithSettings();
        var play = world.Host.Engine.Scene.Find(HomePanelBuilder.PlayButtonName)!.Transform;
        var before = play.LocalScale;
        world.Host.StepSeconds(0.2f);
        // Proves that the button breathes while motion is allowed; without this, the unchanged
        // scale further down would show nothing.
        Assert.NotEqual(before, play.LocalScale);

        Assert.True(world.Host.Click(SettingsPanel.ReduceMotion));
        // Read after the press, so the test does not depend on the scale at which the button comes
        // to rest.
        var rest = play.LocalScale;
        world.Host.StepSeconds(0.2f);
        Assert.Equal(rest, play.LocalScale);
        Assert.True(world.Host.Click(SettingsPanel.Close));
        Assert.True(world.Host.Click(HomePanelBuilder.PlayButtonName));
        // The miss must come in a running round, because the shake and the pulse checked below are
        // effects of a miss.
        world.StepUntil(() => !GameWorld.Game.isSplash, what: "the round to start");
        world.MissToResults();

        Assert.False(ZCameraMgr.instance!.Shaking);
        Assert.False(world.Host.Engine.Tweens.IsTweening(GameWorld.Game.m_textMiss.GameObject));
    }

    [Fact]
    public void High_contrast_gives_the_miss_banner_its_own_colour_and_a_cross()
    {
        using var world = HomeWithSettings();
        Assert.True(world.Host.Click(SettingsPanel.HighContrast));
        var miss = GameWorld.Game.m_objectMiss;
        Assert.Equal(Palette.MissContrast, miss.GetComponent<Image>()!.Color);
        // The cross is a text child that stays in place when hidden, so its glyph and its active
        // flag are checked separately. The second press has to undo both cues, the colour and the
        // cross.
        Assert.Equal("\u2715", miss.Transform.Find("Shape")!.GameObject.GetComponent<Text>()!.Value);
        Assert.True(miss.Transform.Find("Shape")!.GameObject.ActiveSelf);

        Assert.True(world.Host.Click(SettingsPanel.HighContrast));
        Assert.Equal(Palette.Accent, miss.GetComponent<Image>()!.Color);
        Assert.False(miss.Transform.Find("Shape")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Back_closes_the_settings_and_does_not_quit()
    {
        using var world = HomeWithSettings();
        world.Host.TapKey(Key.Escape);
        world.Host.Step();
        // One Escape takes away just the top layer: the settings close, the home panel stays and
        // no quit is requested.
        Assert.False(SettingsPanel.instance!.IsOpen);
        Assert.False(world.Host.App.QuitRequested);
        Assert.Equal("HomeScene", PanelProbe.Shown());
    }

    [Fact]
    public void The_pause_panels_gear_opens_the_settings_over_the_frozen_round()
    {
        using var world = GameWorld.Start(PanelProbe.ConsentedStore(), display: _display);
        world.Land();
        world.Host.SendPause(true);
        world.Host.Step();
        Assert.True(world.Host.Click(SettingsPanelBuilder.GearButtonName));
        Assert.True(SettingsPanel.instance!.IsOpen);
        Assert.True(world.Host.Click(SettingsPanel.Mute));
        Assert.True(world.Host.Engine.Audio.Muted);
        world.Host.TapKey(Key.Escape);
        world.Host.Step();
        Assert.False(SettingsPanel.instance!.IsOpen);
        // Both names are still listed, so Escape closed the settings without resuming the round
        // beneath them.
        Assert.Equal("GameScene,PauseScene", PanelProbe.Shown());
    }

    [Fact]
    public void Privacy_shows_the_privacy_panel_again_above_the_settings()
    {
        using var world = HomeWithSettings();
        Assert.True(world.Host.Click(SettingsPanel.Privacy));
        Assert.True(GameWorld.Game.PrivacyPolicyObj!.ActiveSelf);
        // With the privacy panel on top, Escape must neither reach the settings below it nor quit
        // the game.
        world.Host.TapKey(Key.Escape);
        world.Host.Step();
        Assert.True(SettingsPanel.instance!.IsOpen);
        Assert.False(world.Host.App.QuitRequested);
    }

    [Fact]
    public void The_volume_bar_is_a_slider_a_press_sets_a_drag_follows_and_the_release_saves_once()
    {
        using var world = HomeWithSettings();
        var audio = world.Host.Engine.Audio;
        // Muted beforehand so that the press can be seen to bring the sound back as well as set
        // the volume.
        audio.Muted = true;
        // The layout has to be up to date before ScreenRect is read, as the pointer positions
        // below are computed from it.
        world.Host.Engine.Ui.ForceUpdateCanvases();
        var bar = world.Host.Engine.Scene.Find(SettingsPanelBuilder.VolumeBarName)!.GetComponent<RectTransform>()!.ScreenRect;
        // Turns a fraction of the bar's width into a screen point at mid-height; 1.4 lies 0.4
        // widths beyond the right end. The volume goes to the nearest tenth, so 0.32 gives 0.3 and
        // 0.68 gives 0.7.
        System.Numerics.Vector2 At(float fraction) => new(bar.X + (bar.Width * fraction), bar.Center.Y);

        world.Host.SetPointer(At(0.32f), true);
        world.Host.Step();
        Assert.Equal(0.3f, audio.MasterVolume, 4);
        Assert.False(audio.Muted);
        Assert.Equal("VOLUME 30%", Caption(world, "VolumeCaption"));

        // Past the bar's end the volume stays at full; nothing is saved while the press lasts.
        world.Host.SetPointer(At(1.4f), true);
        world.Host.Step();
        Assert.Equal(1f, audio.MasterVolume);
        world.Host.SetPointer(At(0.68f), true);
        world.Host.Step();
        Assert.Equal(0.7f, audio.MasterVolume, 4);
        Assert.Equal(0, _display.Saves);

        // The release saves the last value reached, 0.7, and not the 0.3 or the full volume passed
        // on the way.
        world.Host.Release();
        Assert.Equal(1, _display.Saves);
        Assert.Equal(0.7f, _display.SavedVolume, 4);
        Assert.Equal("VOLUME 70%", Caption(world, "VolumeCaption"));
        Assert.True(SettingsPanel.instance!.IsOpen);
    }

    private static string Caption(GameWorld world, string name)
    {
        var go = world.Host.Engine.Scene.Find(name)!;
        // Prefers a Text on the object itself and otherwise takes one from its children, hidden
        // ones included, so the same helper serves VolumeCaption and the buttons. An unknown name
        // or an object without text ends in a null reference, which fails the test.
        return (go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>(includeInactive: true))!.Value;
    }
}
