namespace Altivox.Tests.Game;

public sealed class MuteIndicatorTests
{
    private static GameScene Game => GameScene.instance!;

    [Theory]
    [InlineData(false, 1f, false)]
    [InlineData(true, 1f, true)]
    [InlineData(false, 0f, true)]
    [InlineData(true, 0.5f, true)]
    public void The_play_screen_shows_the_mute_sign_while_no_sound_can_be_heard(bool muted, float volume, bool shown)
    {
        using var world = GameWorld.Start();
        world.Host.StepSeconds(1.3f);
        var sign = Sign(world);
        Assert.False(sign.ActiveInHierarchy);

        world.Host.Engine.Audio.Muted = muted;
        world.Host.Engine.Audio.MasterVolume = volume;
        world.Host.Step();

        Assert.Equal(shown, sign.ActiveInHierarchy);
    }

    [Fact]
    public void The_sign_follows_the_settings_mute_button_and_is_right_when_play_shows_again()
    {
        using var world = GameWorld.Start();
        world.Host.StepSeconds(1.3f);
        var sign = Sign(world);
        var manager = ZGameMgr.instance!;

        // Muted from the settings while home is up: the play screen shows it from its first frame back.
        manager.ShowScene("HomeScene");
        SettingsPanel.instance!.Open();
        world.Host.Step();
        Assert.True(world.Host.Click(SettingsPanel.Mute));
        SettingsPanel.instance.Hide();
        manager.ShowScene("GameScene");
        Assert.True(sign.ActiveInHierarchy);

        SettingsPanel.instance.Open();
        world.Host.Step();
        Assert.True(world.Host.Click(SettingsPanel.Mute));
        world.Host.Step();
        Assert.False(sign.ActiveInHierarchy);
    }

    // Looked up under the play screen: a hidden sign is not found by name in the whole scene.
    private static Altivox.Engine.Scenes.GameObject Sign(GameWorld world) =>
        world.Host.Engine.Scene.Find("GameScene")!.Transform.Find("MuteIndicator")!.GameObject;
}
