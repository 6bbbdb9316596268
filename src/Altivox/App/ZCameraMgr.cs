namespace Altivox.App;

/// <summary>
/// A short fading jolt of the camera object's position and rotation around the pose it had when the
/// shake began; the camera is put back exactly into that pose when the shake has faded.
/// </summary>
public sealed class ZCameraMgr : Component
{
    public const float StartIntensity = 0.1f;

    public const float DecayPerFrame = 0.01f;

    // How far the rotation's components stray, relative to the position's jolt.
    private const float RotationJitter = 0.2f;

    public static ZCameraMgr? instance { get => EngineContext.Get<ZCameraMgr>(); set => EngineContext.Set(value); }

    public bool Shaking;

    /// <summary>Subtracted from the intensity every frame (the fade is counted in frames).</summary>
    public float ShakeDecay;

    /// <summary>Current strength in world units; at or below 0 the shake is over.</summary>
    public float ShakeIntensity;

    public Vector3 OriginalPos;

    public Quaternion OriginalRot = Quaternion.Identity;

    /// <summary>Starts a shake at full strength around the camera's current pose.</summary>
    public void DoShake()
    {
        // A player who asked for reduced motion gets the miss without the jolt.
        if (MotionSetting.IsReduced(Engine))
        {
            return;
        }

        OriginalPos = Transform.Position;
        OriginalRot = Transform.Rotation;
        ShakeDecay = DecayPerFrame;
        ShakeIntensity = StartIntensity;
        Shaking = true;
    }

    protected override void Start()
    {
        instance = this;
        Shaking = false;
    }

    protected override void Update()
    {
        if (ShakeIntensity > 0f)
        {
            var random = Engine.Random;
            Transform.Position = OriginalPos + (random.InsideUnitSphere() * ShakeIntensity);

            // Drawn in the order x, y, z, w. The transform normalises the sum, which only softens the jolt.
            var x = random.Range(-ShakeIntensity, ShakeIntensity);
            var y = random.Range(-ShakeIntensity, ShakeIntensity);
            var z = random.Range(-ShakeIntensity, ShakeIntensity);
            var w = random.Range(-ShakeIntensity, ShakeIntensity);
            Transform.Rotation = new Quaternion(
                OriginalRot.X + (RotationJitter * x),
                OriginalRot.Y + (RotationJitter * y),
                OriginalRot.Z + (RotationJitter * z),
                OriginalRot.W + (RotationJitter * w));
            ShakeIntensity -= ShakeDecay;
        }
        else if (Shaking)
        {
            Shaking = false;
            Transform.Position = OriginalPos;
            Transform.Rotation = OriginalRot;
        }
    }
}
