using System.Globalization;
using Altivox.Engine.Audio;
using Altivox.Engine.Logging;
using Altivox.Engine.Physics3D;
using Altivox.Engine.Routines;

namespace Altivox.Stack;

/// <summary>
/// The magnet crane: steps from side to side above the stack, hangs the next piece, drops it on release,
/// judges the release by its step index (0 lands, anything else misses) and raises the camera on a landing.
/// </summary>
public sealed class MagnetObject : Component
{
    /// <summary>The camera's target height at every game set-up: the single-precision neighbour of −6.4 towards zero.</summary>
    private const float StartHeight = -6.3999996f;

    /// <summary>
    /// Most pieces a classic level builds before its first drop. The camera sees far fewer, so a higher
    /// level looks the same, and a stored level of millions costs no more to set up than this.
    /// </summary>
    public const int MaxPrebuiltPieces = 40;

    private static readonly (float Low, float High)[] SpeedClasses =
    [
        (0.65f, 0.7f),
        (0.45f, 0.6f),
        (0.24f, 0.3f),
        (0.2f, 0.22f),
        (0.15f, 0.155f),
        (0.14f, 0.145f),
    ];

    public GameObject m_objectRootSpawn = null!;
    public GameObject m_objectPartTemplate = null!;
    public GameObject m_objectCamera = null!;
    public AudioClip? m_audioScore;
    public AudioClip? m_audioSuccess;
    public AudioClip? m_audioDrop;
    public AudioClip? m_audioMinusHP;
    public TextMesh m_textMeshNumber = null!;
    public GameObject m_objectMagnetArm = null!;
    public GameObject m_objectTopObject = null!;
    public List<int> m_listSpeedTuning = [0];
    public GameObject m_movingObject = null!;

    public MAGNET_STATE m_eState = MAGNET_STATE.MOVERIGHT;
    public MAGNET_GAMESTATE m_eGameState = MAGNET_GAMESTATE.SPAWN;
    public int m_currentHorizontalPosition;
    public float DEFAULT_X_MOVE = 4f;

    private readonly NumberedLine _xMoveLine = new("Default X MOVE : ");

    private readonly NumberedLine _positionLine = new("HOR POS : ");

    public bool isDropped;
    public float m_currentHorizontalSpeed = 1f;
    public bool isMovingArm;
    public GameObject? m_currentPart;
    public float m_currentHeight;
    public int m_currentDirectioner;
    public int m_currentHP;
    public int m_currentHorizontalSpeedIndex;

    // Pieces standing on the base: where the stack's top is, so a piece that falls past it is a miss at once.
    private int _stackPieces;

    private Action? _moveRight;
    private Action? _moveLeft;
    private string _partName = "";

    // The lost game's delayed steps: a set-up stops them, so a replaced game cannot hide the new crane.
    private RoutineHandle _lostGame;

    private static GameScene Panel => GameScene.instance!;

    protected override void Awake()
    {
        _moveRight = MoveRight;
        _moveLeft = MoveLeft;
        _partName = m_objectPartTemplate.Name;
    }

    protected override void Start() => m_eState = MAGNET_STATE.MOVERIGHT;

    /// <summary>Height of the stack's top face, in world units.</summary>
    public float StackTop => WorldLayout.BaseTop + (_stackPieces * WorldLayout.PieceHeight);

    /// <summary>
    /// A released piece whose top has fallen below the stack's top touched nothing on the way: it is a
    /// miss now, not when it reaches the ground far below (two seconds of nothing over a tall tower).
    /// </summary>
    protected override void Update()
    {
        if (m_eGameState != MAGNET_GAMESTATE.DROP || m_currentPart is not { } piece ||
            piece.GetComponent<StackObject>() is not { isAlive: true } falling)
        {
            return;
        }

        var top = piece.Transform.Position.Y + (WorldLayout.PieceHeight / 2f);
        if (top < StackTop && GameScene.instance is { m_eState: not GAME_STATE.RESULTS } panel)
        {
            falling.isAlive = false;
            panel.NextLevel();
        }
    }

    /// <summary>One step to the right; at the right end the sweep turns.</summary>
    private void MoveRight() => Step(+1);

    /// <summary>One step to the left; at the left end the sweep turns.</summary>
    private void MoveLeft() => Step(-1);

    private void Step(int direction)
    {
        if (isDropped)
        {
            return;
        }

        m_currentHorizontalPosition += direction;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(DEFAULT_X_MOVE * m_currentHorizontalPosition, p.Y, WorldLayout.CraneZ);

        var turns = direction > 0 ? m_currentHorizontalPosition > 2 : m_currentHorizontalPosition < -2;
        if (turns)
        {
            m_eState = direction > 0 ? MAGNET_STATE.MOVELEFT : MAGNET_STATE.MOVERIGHT;
            if (direction > 0)
            {
                MoveLeftRoutine();
            }
            else
            {
                MoveRightRoutine();
            }

            ZAudioMgr.Instance!.PlaySFXVolume(m_audioMinusHP, 0.25f);
        }
        else if (direction > 0)
        {
            MoveRightRoutine();
        }
        else
        {
            MoveLeftRoutine();
        }

        if (!Panel.isSplash)
        {
            ZAudioMgr.Instance!.PlaySFXVolume(m_audioDrop, 0.15f);
        }
    }

    private void MoveRightRoutine() => ScheduleStep(_moveRight!);

    private void MoveLeftRoutine() => ScheduleStep(_moveLeft!);

    /// <summary>The step timer is a tween of the moving object's x towards 0; only its length matters.</summary>
    private void ScheduleStep(Action step)
    {
        if (isDropped)
        {
            return;
        }

        Engine.Tweens.MoveX(m_movingObject, 0f, m_currentHorizontalSpeed).OnComplete(step);
    }

    /// <summary>Starts a sweep for the attached piece, at the end opposite the last one.</summary>
    private void ResetMagnetMove()
    {
        if (isMovingArm)
        {
            return;
        }

        isMovingArm = true;
        isDropped = false;
        DEFAULT_X_MOVE = 4f;
        Log.Warning(_xMoveLine.For(DEFAULT_X_MOVE));

        var panel = Panel;
        var score = panel.GetScore();
        var best = panel.GetBestScore();
        int speedClass;
        if (best >= 11 && best / 2f > score)
        {
            var r = Engine.Random.Range(0, 100);
            speedClass = r < 25 ? 0 : r < 50 ? 1 : r < 75 ? 2 : 3;
        }
        else
        {
            speedClass = m_listSpeedTuning[m_currentHorizontalSpeedIndex % m_listSpeedTuning.Count];
        }

        if (speedClass is >= 0 and < 6)
        {
            var (low, high) = SpeedClasses[speedClass];
            m_currentHorizontalSpeed = (0.65f - (0.1f * Math.Min(1f, score / 20f))) * Engine.Random.Range(low, high);
        }

        m_currentHorizontalSpeedIndex++;

        if (m_currentDirectioner >= 1)
        {
            m_currentHorizontalPosition = -4;
            MoveRight();
            m_currentDirectioner = -1;
        }
        else
        {
            m_currentHorizontalPosition = 4;
            MoveLeft();
            m_currentDirectioner = 1;
        }

        Log.Warning(_positionLine.For(m_currentHorizontalPosition));
    }

    /// <summary>Piece <paramref name="index"/> (0 on the base) of the classic mode's pre-built stack, frozen as a landed piece.</summary>
    private void MoveUp(int index)
    {
        var y = WorldLayout.BaseTop + (WorldLayout.PieceHeight / 2f) + (index * WorldLayout.PieceHeight);
        var piece = ZObjectMgr.Instance!.Spawn3D(_partName, new Vector3(0f, y, 0f));
        if (piece is null)
        {
            return;
        }

        piece.Transform.SetParent(null, worldPositionStays: false);
        piece.Transform.Position = new Vector3(0f, y, 0f);
        piece.Transform.Rotation = Quaternion.Identity;
        piece.Transform.LocalScale = m_objectPartTemplate.Transform.LocalScale;
        if (piece.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
        }

        SetCollider(piece, true);
        if (piece.GetComponent<StackObject>() is { } stackObject)
        {
            stackObject.Reset();
            stackObject.isAlive = false;
        }
    }

    /// <summary>Attaches a new piece from the pool under the magnet.</summary>
    public void SpawnPart()
    {
        if (m_eGameState == MAGNET_GAMESTATE.SPAWN)
        {
            return;
        }

        var hold = m_objectRootSpawn.Transform;
        var holdPosition = hold.Position;
        var piece = ZObjectMgr.Instance!.Spawn2D(_partName, new Vector2(holdPosition.X, holdPosition.Y));
        m_currentPart = piece;
        if (piece is null)
        {
            return;
        }

        var body = piece.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.Constraints = RigidbodyConstraints.FreezeRotation;
        }

        piece.Transform.Position = holdPosition;
        piece.Transform.SetParent(hold, worldPositionStays: true);
        piece.Transform.LocalEulerAngles = Vector3.Zero;
        if (body is not null)
        {
            body.IsKinematic = true;
        }

        SetCollider(piece, false);

        var stackObject = piece.GetComponent<StackObject>();
        if (stackObject is not null)
        {
            stackObject.isAlive = true;
            stackObject.Reset();
        }

        ZAudioMgr.Instance!.PlaySFX(m_audioScore);
        m_eGameState = MAGNET_GAMESTATE.SPAWN;
    }

    /// <summary>Releases the attached piece: it falls straight down and the crane stops where it is.</summary>
    public void Drop()
    {
        if (m_eGameState == MAGNET_GAMESTATE.DROP)
        {
            return;
        }

        var arm = m_objectMagnetArm;
        var armPosition = arm.Transform.LocalPosition;
        Engine.Tweens.MoveLocal(arm, armPosition with { Y = 50f }, 0.2f);

        var piece = m_currentPart;
        if (piece is not null)
        {
            var body = piece.GetComponent<Rigidbody>();
            if (body is not null)
            {
                body.IsKinematic = false;
                body.Velocity = new Vector3(0f, -40f, 0f);
            }

            SetCollider(piece, true);
            piece.Transform.SetParent(null, worldPositionStays: true);
        }

        Engine.Tweens.CancelAll(m_movingObject);
        ZAudioMgr.Instance!.PlaySFX(m_audioDrop);
        isDropped = true;
        m_eGameState = MAGNET_GAMESTATE.DROP;
    }

    /// <summary>Judges the release by the step index: 0 lands, anything else misses.</summary>
    public void NextLevel(bool isStart)
    {
        var piece = m_currentPart;
        if (m_currentHorizontalPosition != 0)
        {
            if (isStart)
            {
                return;
            }

            Panel.Die();
            if (piece is not null)
            {
                Engine.Tweens.CancelAll(piece);
                var body = piece.GetComponent<Rigidbody>();
                if (body is not null)
                {
                    var random = Engine.Random;
                    body.IsKinematic = false;
                    body.Velocity = new Vector3(0f, random.Range(10, 50), -random.Range(5, 10));
                    body.Constraints = RigidbodyConstraints.None;
                    body.AddTorque(new Vector3(random.Range(-3000, 3000), random.Range(-3000, 3000), random.Range(-3000, 3000)));
                }
            }

            return;
        }

        if (isStart)
        {
            var arm = m_objectMagnetArm.Transform;
            arm.LocalPosition = arm.LocalPosition with { Y = WorldLayout.ArmRestHeight };
        }
        else
        {
            MoveArm();
        }

        // The set-up's own landing only places the crane: it shows no landing and plays no sound.
        if (!isStart)
        {
            Panel.Hit(piece?.Transform.LocalPosition ?? Vector3.Zero);
            piece?.GetComponent<StackObject>()?.Squash();
            ZAudioMgr.Instance!.PlaySFX(m_audioSuccess);
        }

        if (!isStart)
        {
            _stackPieces++;
        }

        m_currentHeight += WorldLayout.PieceHeight;
        var rig = m_objectCamera.Transform.LocalPosition;
        Engine.Tweens.MoveLocal(m_objectCamera, rig with { Y = m_currentHeight }, 0.15f);

        isMovingArm = false;
        ResetMagnetMove();
        SpawnPart();
        Panel.Score(1);
    }

    /// <summary>Gives the arm, and so the next piece, a new random height.</summary>
    public void MoveArm()
    {
        Engine.Tweens.CancelAll(m_objectMagnetArm);
        var arm = m_objectMagnetArm.Transform;
        arm.LocalPosition = arm.LocalPosition with { Y = Engine.Random.Range(9.8f, 17.5f) };
    }

    /// <summary>
    /// Prepares the crane for a new game. The crane is first put back at the centre step with no sweep
    /// started, so every set-up does the same start-up landing work as the very first one (arm, height,
    /// sweep; no landing effect or sound) and ends with a sweep running and the step index saying where the
    /// crane stands (after a won level, a mode change or a game started before any release the old sweep
    /// would otherwise leave the index off centre). The game it replaces may still be losing: its delayed
    /// steps and its arm tween stop here.
    /// </summary>
    public void Reset()
    {
        StopRoutine(_lostGame);
        Engine.Tweens.CancelAll(m_objectMagnetArm);
        Engine.Tweens.CancelAll(m_movingObject);
        m_currentHorizontalPosition = 0;
        isMovingArm = false;
        m_currentHorizontalSpeedIndex = 0;
        m_currentHeight = StartHeight;

        // The pre-built stack stands on the base; the crane and camera start above it as after its landings.
        var prebuilt = Panel.m_currentMode == (int)GAME_MODES.CLASSIC ? Math.Clamp(Panel.GetLevel(), 0, MaxPrebuiltPieces) : 0;
        for (var i = 0; i < prebuilt; i++)
        {
            MoveUp(i);
        }

        _stackPieces = prebuilt;

        var raised = prebuilt * WorldLayout.PieceHeight;
        m_currentHeight += raised;

        m_objectTopObject.SetActive(false);

        m_textMeshNumber.Color = Color.White;
        m_currentHP = 10;
        m_textMeshNumber.Text = "10";

        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(0f, 0f, p.Z);

        m_currentHorizontalSpeed = 0.3f;
        m_eGameState = MAGNET_GAMESTATE.DROP;
        SpawnPart();
        NextLevel(true);

        m_objectMagnetArm.SetActive(true);
        m_objectCamera.Transform.LocalPosition = WorldLayout.CameraStart + new Vector3(0f, raised, 0f);
        Engine.Tweens.CancelAll(m_objectCamera);
        var arm = m_objectMagnetArm.Transform;
        arm.LocalPosition = arm.LocalPosition with { Y = WorldLayout.ArmRestHeight };

        var best = Panel.GetBestScore();
        m_currentHorizontalSpeed = best > 30 ? 0.221f : best > 15 ? 0.234f : best >= 11 ? 0.247f : 0.26f;

        ResetMagnetMove();
        m_currentDirectioner = Engine.Random.Range(0, 100) >= 51 ? 1 : -1;
        ResetHPBar();
    }

    /// <summary>The crane's part of a lost game: the arm is pulled away and the top object shown.</summary>
    public void Die()
    {
        isMovingArm = false;
        StopRoutine(_lostGame);
        _lostGame = StartRoutine(DieRoutine());
        var arm = m_objectMagnetArm.Transform.LocalPosition;
        Engine.Tweens.MoveLocal(m_objectMagnetArm, arm with { Y = arm.Y + 50f }, 0.4f);
    }

    private IEnumerator<Wait> DieRoutine()
    {
        yield return Wait.Seconds(1.5f);
        ZAudioMgr.Instance!.PlaySFX(m_audioDrop);
        m_objectMagnetArm.SetActive(false);
        m_objectTopObject.SetActive(true);
        var top = m_objectTopObject.Transform;
        top.LocalPosition = LostGameCharacterLocal;
    }

    /// <summary>Where the lost game puts the character, on top of the stack, in world units.</summary>
    public Vector3 LostGameCharacterPosition
    {
        get
        {
            var top = m_objectTopObject.Transform;
            return top.Parent is { } parent ? parent.TransformPoint(LostGameCharacterLocal) : LostGameCharacterLocal;
        }
    }

    private Vector3 LostGameCharacterLocal => new(0f, m_currentHeight - 10f, m_objectTopObject.Transform.LocalPosition.Z);

    private void ResetHPBar()
    {
        m_textMeshNumber.Color = Color.White;
        Engine.Tweens.CancelAll(m_textMeshNumber.GameObject);
        m_textMeshNumber.GameObject.SetActive(false);
    }

    /// <summary>Takes a hit point; at 1 or fewer the label blinks red. Reaching 0 does not end the game.</summary>
    public void DecreaseHP()
    {
        if (Panel.GetScore() < 4)
        {
            return;
        }

        m_currentHP--;
        m_textMeshNumber.Text = m_currentHP.ToString(CultureInfo.InvariantCulture);
        var label = m_textMeshNumber;
        if (m_currentHP == 2)
        {
            label.Color = new Color(1f, 1f, 0f);
            Engine.Tweens.CancelAll(label.GameObject);
        }
        else if (m_currentHP > 2)
        {
            label.Color = Color.White;
            Engine.Tweens.CancelAll(label.GameObject);
        }
        else
        {
            label.Color = new Color(1f, 0f, 0f);
            Engine.Tweens.CancelAll(label.GameObject);
            if (!MotionSetting.IsReduced(Engine))
            {
                Engine.Tweens.Fade(label, 0.4f, 0.2f).SetLoopPingPong();
            }
        }

        ZAudioMgr.Instance!.PlaySFX(m_audioMinusHP);
    }

    /// <summary>Ends the game with the time-up effect.</summary>
    public void TimesUpDie()
    {
        isDropped = true;
        ZCameraMgr.instance?.DoShake();
        m_textMeshNumber.Color = new Color(1f, 0f, 0f);
        m_textMeshNumber.Alpha = 1f;
        Engine.Tweens.CancelAll(m_textMeshNumber.GameObject);
        StopRoutine(_lostGame);
        _lostGame = StartRoutine(TimesUpDieRoutine());
    }

    private IEnumerator<Wait> TimesUpDieRoutine()
    {
        yield return Wait.Seconds(1.5f);
        Panel.Die();
    }

    private static void SetCollider(GameObject piece, bool enabled)
    {
        var collider = piece.GetComponent<Collider>();
        if (collider is not null)
        {
            collider.Enabled = enabled;
        }
    }
}
