namespace Altivox.Game;

/// <summary>
/// Where the world's pieces stand, in world units: the values the round's logic moves things back to and
/// the game scene's builder first puts them at.
/// </summary>
public static class WorldLayout
{
    /// <summary>The camera's orthographic size at every set-up, and the pull-back's size over a short stack.</summary>
    public const float CameraSize = 13.36f;

    /// <summary>The camera's pitch and yaw, in degrees: 30° down and 35.2° to the left, so the stack column stays mid-screen.</summary>
    public static readonly Vector3 CameraAngles = new(30f, -35.2f, 0f);

    /// <summary>The camera's pose at every set-up: (14.1, −4.6, −20), looking down at the stack's base.</summary>
    public static readonly Vector3 CameraStart = new(14.1f, -4.6f, -20f);

    /// <summary>The camera-size object's resting place: its x is the camera size it hands on.</summary>
    public static readonly Vector3 CameraSizeRest = new(CameraSize, -2f, 0f);

    /// <summary>Height of the base's top face, which the first piece of a stack stands on.</summary>
    public const float BaseTop = -29f;

    /// <summary>Height of a stack piece: what the camera rises by at every landing.</summary>
    public const float PieceHeight = 1.85f;

    /// <summary>The crane's local z in its rig: every step puts it back there.</summary>
    public const float CraneZ = -5.5f;

    /// <summary>The arm's local height at every set-up, and so where the first piece hangs.</summary>
    public const float ArmRestHeight = 15f;
}
