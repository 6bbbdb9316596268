using Altivox.Engine.Input;
using Altivox.Platform;

namespace Altivox.Pieces;

/// <summary>
/// Drives the runner: a tap drops an object, a hold dives and letting go climbs back. It starts the
/// character's sweep, places and restarts enemies from either side with their cheers, props and sizes,
/// and raises the pace with the level. When the round ends the character goes down.
/// </summary>
public sealed class RunnerControl : ArcadeControl
{
    /// <summary>A press held this long (seconds) is a dive; a shorter one is a drop.</summary>
    public const float HoldToSwoop = 0.15f;

    /// <summary>Where enemies enter, in local x, and the height they walk at.</summary>
    public const float EnemyStartX = 6.3f;

    public const float EnemyWalkY = -4.1f;

    public RVCharacter? m_character;
    public List<RVEnemy> m_listEnemies = [];

    /// <summary>Whether this control places enemies; off, the scene's own enemies are left alone.</summary>
    public bool m_sendEnemies = true;

    private float _held;
    private bool _pressing;
    private bool _pointerDown;
    private bool _swooping;
    private bool _keyHeld;
    private float _nextEnemy = 1.5f;
    private int _enemiesSent;
    private bool _ended;

    /// <summary>True while the press has turned into a dive.</summary>
    public bool IsSwooping => _swooping;

    protected override void OnPlayAreaDown() => _pointerDown = true;

    protected override void Update()
    {
        var panel = Panel;
        var character = m_character;
        if (panel is null || character is null)
        {
            return;
        }

        if (panel.m_eState == GAME_STATE.RESULTS)
        {
            if (!_ended)
            {
                _ended = true;
                character.Die();
            }

            return;
        }

        var level = panel.GetLevel();
        character.SetMaxSpeed(MathF.Min(2.2f, 1.2f + (0.1f * level)));
        if (character.m_currentState == RVCHAR_STATES.IDLE)
        {
            character.Run(character.m_maxSpeed);
        }

        if (!GamePlatform.Current.IsGameCovered)
        {
            HandleInput(character);
        }

        if (m_sendEnemies)
        {
            SendEnemies(level);
        }
    }

    private void HandleInput(RVCharacter character)
    {
        var input = Engine.Input;
        var keyDown = input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter);
        if (keyDown)
        {
            _keyHeld = true;
        }

        if (input.GetKeyUp(Key.Space) || input.GetKeyUp(Key.Enter))
        {
            _keyHeld = false;
        }

        // A press and release inside one frame still starts a press, which then ends at once.
        var held = _keyHeld || (m_playArea?.IsPressed ?? false);
        if (!_pressing && (held || keyDown || _pointerDown))
        {
            _pressing = true;
            _held = 0f;
        }

        _pointerDown = false;
        if (!_pressing)
        {
            return;
        }

        if (held)
        {
            _held += Engine.Time.DeltaTime;
            if (!_swooping && _held >= HoldToSwoop)
            {
                _swooping = true;
                character.Swoop();
            }

            return;
        }

        // Let go: a short press drops, a long one climbs back.
        if (_swooping)
        {
            character.SwoopUp();
        }
        else
        {
            character.Poop();
        }

        _pressing = false;
        _swooping = false;
    }

    private void SendEnemies(int level)
    {
        _nextEnemy -= Engine.Time.DeltaTime;
        if (_nextEnemy > 0f)
        {
            return;
        }

        var active = 0;
        RVEnemy? free = null;
        foreach (var enemy in m_listEnemies)
        {
            if (enemy.GameObject.ActiveSelf)
            {
                active++;
            }
            else
            {
                free ??= enemy;
            }
        }

        var random = Engine.Random;
        _nextEnemy = MathF.Max(1.1f, 3.2f - (0.2f * level)) + random.Range(0f, 0.8f);
        if (free is null || active >= Math.Min(4, 1 + (level / 2)))
        {
            return;
        }

        _enemiesSent++;
        var fromRight = random.Range(0, 2) == 0;
        var go = free.GameObject;
        go.Transform.LocalPosition = new Vector3(fromRight ? EnemyStartX : -EnemyStartX, EnemyWalkY, 0f);
        go.SetActive(true);
        var speed = MathF.Min(2.2f, 0.7f + (0.1f * level));
        if (_enemiesSent % 4 == 0)
        {
            speed *= 1.4f;
        }

        free.Reset(fromRight ? 1 : -1, speed, random.Range(-0.3f, 0.3f));
        if (_enemiesSent % 4 == 0)
        {
            free.RunFast();
        }

        free.SetChant(random.Range(0, 9));
        free.SetAnimState(RVENEMY_ANIM_STATES.RUNNING);
        free.SetAnimState(Props[random.Range(0, Props.Length)]);
        free.SetMinMaxScale(0.85f, 1.1f);
    }

    private static readonly RVENEMY_ANIM_STATES[] Props =
    [
        RVENEMY_ANIM_STATES.RUNNING, RVENEMY_ANIM_STATES.SKATEBOARD, RVENEMY_ANIM_STATES.UMBRELLA,
        RVENEMY_ANIM_STATES.PLACKARD, RVENEMY_ANIM_STATES.BIRD, RVENEMY_ANIM_STATES.SKATEBOARD_UMBRELLA,
    ];
}
