using System.Numerics;
using Altivox.Engine.Storage;

namespace Altivox.Tests.Panels;

/// <summary>What the panel tests read off the real game scene, and the arranging they share.</summary>
internal static class PanelProbe
{
    public static GameScene Game => GameScene.instance!;

    public static ZGameMgr Mgr => ZGameMgr.instance!;

    /// <summary>A store on which the privacy notice was already accepted, so it covers nothing.</summary>
    public static MemoryKeyValueStore ConsentedStore(int hits = 0)
    {
        var store = GameWorld.Consented();
        if (hits > 0)
        {
            store.SetInt("Hit", hits);
        }

        return store;
    }

    /// <summary>A game on a consented store with 120 hits to spend, taken to <paramref name="screen"/>.</summary>
    public static GameWorld StartAt(Screen screen)
    {
        var world = GameWorld.Start(ConsentedStore(hits: 120));
        Bring(world, screen);
        return world;
    }

    /// <summary>
    /// Takes <paramref name="world"/> to <paramref name="screen"/>: the results after a miss, the pause panel
    /// over a round with one landing, or from the results' PLAY home and on to the shop, the settings or,
    /// from the results, the controls list.
    /// </summary>
    public static void Bring(GameWorld world, Screen screen)
    {
        if (screen == Screen.Pause)
        {
            world.Land();
            world.Host.SendPause(true);
            world.Host.Step();
            return;
        }

        world.MissToResults();
        switch (screen)
        {
            case Screen.Controls:
                world.Host.TapKey(Altivox.Engine.Input.Key.F1);
                world.Host.Step();
                return;
            case Screen.Results:
                return;
        }

        Assert.True(world.Host.Click(HomePanelBuilder.PlayButtonName));
        if (screen == Screen.Shop)
        {
            Assert.True(world.Host.Click(HomePanelBuilder.ShopButtonName));
        }
        else if (screen == Screen.Settings)
        {
            Assert.True(world.Host.Click(SettingsPanelBuilder.GearButtonName));
        }
    }

    /// <summary>The names of the shown panels of the manager's list, in list order.</summary>
    public static string Shown()
    {
        var names = new List<string>();
        foreach (var panel in Mgr.m_listGameScenes)
        {
            if (panel.GameObject.ActiveSelf)
            {
                names.Add(panel.Name);
            }
        }

        return string.Join(",", names);
    }

    /// <summary>Presses down on a button, drags the pointer off it and lets go there.</summary>
    public static void PressAndDragOff(GameWorld world, string name)
    {
        Assert.True(world.Host.PressDown(name), name + " is not shown");
        world.Host.SetPointer(new Vector2(5f, 5f), true);
        world.Host.Step();
        world.Host.Release();
    }

    /// <summary>The component of the first shown object named <paramref name="name"/>.</summary>
    public static T Find<T>(string name)
        where T : Altivox.Engine.Scenes.Component
    {
        var go = Game.Engine.Scene.Find(name);
        Assert.NotNull(go);
        var component = go.GetComponent<T>();
        Assert.NotNull(component);
        return component;
    }

    /// <summary>Taps the middle of the shown object named <paramref name="name"/> (any pressable, not just buttons).</summary>
    public static void Tap(GameWorld world, string name)
    {
        var rect = Find<Altivox.Engine.UI.RectTransform>(name);
        world.Host.Engine.Ui.ForceUpdateCanvases();
        world.Host.TapPointer(rect.ScreenRect.Center);
        world.Host.Step();
    }

    /// <summary>How many times <paramref name="clip"/> was played so far.</summary>
    public static int Plays(GameWorld world, Altivox.Engine.Audio.AudioClip? clip)
    {
        var count = 0;
        foreach (var play in world.Host.Audio.Plays)
        {
            if (ReferenceEquals(play.Clip, clip))
            {
                count++;
            }
        }

        return count;
    }
}
