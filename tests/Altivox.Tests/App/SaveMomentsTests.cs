using Altivox.Engine.Storage;
using Altivox.Testing;

namespace Altivox.Tests.App;

/// <summary>What a kill at any moment leaves on the disk: the moments at which the store is written.</summary>
public sealed class SaveMomentsTests
{
    private static GameScene Game => GameScene.instance!;

    [Theory]
    [InlineData("focus lost")]
    [InlineData("background")]
    [InlineData("ball bought")]
    [InlineData("character bought")]
    public void Progress_reaches_the_file_at_once_when(string moment)
    {
        using var folder = new TempFolder();
        using var store = FileKeyValueStore.Open(folder.Path);
        store.SetInt("PrivacyOk", 1);
        using var world = GameWorld.Start(store);
        world.Host.Step(5);
        Game.AddCoins(300);

        switch (moment)
        {
            case "focus lost":
                world.Host.SendFocus(false);
                break;
            case "background":
                world.Host.SendPause(true);
                break;
            case "ball bought":
                Game.BuyBall(1);
                break;
            default:
                Game.BuyBird(1);
                break;
        }

        // What a copy of the game started now (after a kill) would read.
        using var afterKill = FileKeyValueStore.Open(folder.Path);
        Assert.Equal(store.GetInt("Hit"), afterKill.GetInt("Hit"));
        Assert.True(afterKill.GetInt("Hit") >= 50, "hits in the file: " + afterKill.GetInt("Hit"));
    }

}
