using Altivox.Engine.Mathematics;

namespace Altivox.Engine.Rendering;

/// <summary>
/// The view into the world, from the object's position looking along its +z (y up). Screen points are
/// in the engine's screen units (origin bottom-left, y up), with z the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; } = true;

    /// <summary>Half the view height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Nearest drawn distance in world units.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Farthest drawn distance in world units.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>Vertical field of view in degrees (perspective only).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Width over height of the screen.</summary>
    public float Aspect
    {
        get
        {
            var s = ScreenSize;
            return s.Y > 0f ? s.X / s.Y : 1f;
        }
    }

    /// <summary>A world point in screen units; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var (halfW, halfH) = HalfExtents(v.Z);
        var s = ScreenSize;
        var x = halfW != 0f ? ((v.X / halfW) + 1f) * 0.5f * s.X : 0f;
        var y = halfH != 0f ? ((v.Y / halfH) + 1f) * 0.5f * s.Y : 0f;
        return new Vector3(x, y, v.Z);
    }

    /// <summary>The world point under a screen point, <paramref name="screen"/>.Z world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var s = ScreenSize;
        var (halfW, halfH) = HalfExtents(screen.Z);
        var nx = s.X > 0f ? ((screen.X / s.X) * 2f) - 1f : 0f;
        var ny = s.Y > 0f ? ((screen.Y / s.Y) * 2f) - 1f : 0f;
        var v = new Vector3(nx * halfW, ny * halfH, screen.Z);
        return Transform.Position + Vector3.Transform(v, Transform.Rotation);
    }

    protected internal override void OnEnable() => Engine.Rendering.Register(this);

    protected internal override void OnDisable() => Engine.Rendering.Unregister(this);

    private Vector2 ScreenSize => GameObject.Scene is { } scene ? scene.Engine.ScreenSize : new Vector2(1080f, 1920f);

    /// <summary>Half the visible width and height in world units at a distance.</summary>
    private (float HalfWidth, float HalfHeight) HalfExtents(float distance)
    {
        var halfH = Orthographic ? OrthographicSize : distance * MathF.Tan(FieldOfView * MathF.PI / 360f);
        return (halfH * Aspect, halfH);
    }
}
