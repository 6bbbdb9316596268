using System.Globalization;
using System.Text;
using Altivox.App;
using Altivox.Engine.Hosting;
using Altivox.Engine.Physics3D;
using Altivox.Game;
using Altivox.Stack;

namespace Altivox.Benchmarks;

/// <summary>
/// The seeded player of the soak: mostly lands, sometimes misses, and between rounds retries, goes home and
/// plays again, changes mode or shops; now and then it leaves the window for a while. It also watches two
/// rules a player would see broken: a round ends only after a drop of its own, and the results buttons
/// show only while the round is over.
/// </summary>
internal sealed class SoakPlayer
{
    private readonly HeadlessHost _host;
    private readonly Random _random;
    private int _frame;
    private int _waitUntil;
    private int _backAt = -1;
    private int _target;
    private bool _targetChosen;
    private bool _droppedThisRound;
    private bool _wasDropped;
    private GAME_STATE _lastState;
    private int _lastScore;
    private string _lastAction = "";
    private int _lastActionFrame;

    public SoakPlayer(HeadlessHost host, int seed)
    {
        _host = host;
        _random = new Random(seed);
    }

    public int Rounds { get; private set; }

    public int Landings { get; private set; }

    public int Misses { get; private set; }

    public int Retries { get; private set; }

    public int HomeAndPlay { get; private set; }

    public int ModeChanges { get; private set; }

    public int ShopVisits { get; private set; }

    public int TripsAway { get; private set; }

    public List<string> Broken { get; } = [];

    private static GameScene Game => GameScene.instance!;

    public void Play(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Decide();
            _host.Step();
            _frame++;
            Watch();

            // The headless host keeps every log line for tests; an hour of them would count as the game's heap.
            if (_host.LogSink.Lines.Count > 200)
            {
                _host.LogSink.Clear();
            }
        }
    }

    private void Decide()
    {
        if (_backAt >= 0)
        {
            if (_frame >= _backAt)
            {
                _backAt = -1;
                _host.SendPause(false);
                _host.SendFocus(true);
            }

            return;
        }

        // About once every two minutes the player leaves the window for one to ten seconds.
        if (_random.Next(2 * 60 * 60) == 0)
        {
            TripsAway++;
            _host.SendPause(true);
            _host.SendFocus(false);
            _backAt = _frame + _random.Next(60, 600);
            return;
        }

        var game = Game;
        if (ZGameMgr.instance is { isPause: true } manager)
        {
            manager.Resume();
            return;
        }

        if (_frame < _waitUntil)
        {
            return;
        }

        if (game.m_objectShop.ActiveSelf)
        {
            game.UseBird(_random.Next(0, 10));
            if (game.m_objectShop.ActiveSelf)
            {
                ShopScene.instance?.Back();
            }

            Wait(30, 120);
            return;
        }

        if (game.m_eState == GAME_STATE.RESULTS)
        {
            if (game.m_listButtonsResults.Count > 0 && game.m_listButtonsResults[0].ActiveInHierarchy)
            {
                BetweenRounds();
            }

            return;
        }

        DropWhenAimed(game);
    }

    private void BetweenRounds()
    {
        var choice = _random.Next(100);
        if (choice < 60 && _host.Click("btn_retry"))
        {
            Retries++;
            Did("retry");
        }
        else if (choice < 85 && _host.Click("btn_play"))
        {
            // Home, then PLAY a moment later.
            _host.Step(_random.Next(1, 60));
            _frame++;
            if (_host.Click("btn_play"))
            {
                HomeAndPlay++;
                Did("home and play");
            }
        }
        else if (choice < 95)
        {
            Game.ChangeMode();
            ModeChanges++;
            Did("mode change to " + Game.m_currentMode);
        }
        else if (_host.Click("btn_shop_results"))
        {
            ShopVisits++;
            Did("shop");
        }

        Wait(1, 90);
    }

    private void DropWhenAimed(GameScene game)
    {
        var crane = game.m_scriptMagnetObject;
        if (game.hasNotFinishedAnimation || game.m_eState is not (GAME_STATE.START or GAME_STATE.IDLE) ||
            crane.m_eGameState != MAGNET_GAMESTATE.SPAWN)
        {
            return;
        }

        if (!_targetChosen)
        {
            // Most drops are aimed at the centre; one in eight at a side step.
            _target = _random.Next(8) == 0 ? _random.Next(1, 4) : 0;
            _targetChosen = true;
        }

        if (crane.m_currentHorizontalPosition == _target)
        {
            game.DropMagnet();
            _targetChosen = false;
            Did("drop at " + _target);
        }
    }

    private void Watch()
    {
        var game = Game;
        var crane = game.m_scriptMagnetObject;
        if (crane.isDropped && !_wasDropped)
        {
            _droppedThisRound = true;
        }

        _wasDropped = crane.isDropped;
        var state = game.m_eState;
        if (game.m_currentScore > _lastScore && state != GAME_STATE.RESULTS)
        {
            Landings++;
        }

        _lastScore = game.m_currentScore;
        if (_lastState == GAME_STATE.RESULTS && state != GAME_STATE.RESULTS)
        {
            _droppedThisRound = false;
        }

        if (state == GAME_STATE.RESULTS && _lastState != GAME_STATE.RESULTS)
        {
            Rounds++;
            if (!_droppedThisRound)
            {
                Broken.Add("frame " + _frame + ": the round ended with no drop of its own, " + Describe(game));
            }

            if (game.m_objectMiss.ActiveSelf)
            {
                Misses++;
            }
        }

        if (state != GAME_STATE.RESULTS && game.m_listButtonsResults.Count > 0 && game.m_listButtonsResults[0].ActiveInHierarchy)
        {
            Broken.Add("frame " + _frame + ": results buttons shown while " + state);
        }

        _lastState = state;
    }

    // What a maintainer needs to find the cause: the last action, the round, the log's last lines, and
    // each piece in play (* alive, k kinematic or d dynamic, c collider on).
    private string Describe(GameScene game)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(c, $"{_frame - _lastActionFrame} frames after {_lastAction} (mode {game.m_currentMode}, level {game.m_currentLevel}, ");
        text.Append(c, $"score {game.m_currentScore}, state was {_lastState}, miss shown {game.m_objectMiss.ActiveSelf}); log:");
        var lines = _host.LogSink.Lines;
        for (var i = Math.Max(0, lines.Count - 6); i < lines.Count; i++)
        {
            text.Append(" | ").Append(lines[i].Message);
        }

        text.Append("; pieces:");
        var pieces = new List<StackObject>();
        _host.Engine.Scene.FindObjectsOfType(pieces, includeInactive: false);
        foreach (var piece in pieces)
        {
            text.Append(' ').Append(piece.GameObject.Name).Append(piece.isAlive ? "*" : "").Append('@')
                .Append(piece.Transform.Position.Y.ToString("0.0", c))
                .Append(piece.GetComponent<Rigidbody>()?.IsKinematic == true ? "k" : "d")
                .Append(piece.GetComponent<BoxCollider>()?.Enabled == true ? "c" : "");
        }

        return text.ToString();
    }

    private void Did(string action)
    {
        _lastAction = action;
        _lastActionFrame = _frame;
    }

    private void Wait(int min, int max) => _waitUntil = _frame + _random.Next(min, max);
}
