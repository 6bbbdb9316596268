using Altivox.Engine.Mathematics;

namespace Altivox.Engine.Rendering;

/// <summary>The scene's light: a colour and strength, shining along the object's +z.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Vector3.Transform(Vector3.UnitZ, Transform.Rotation);

    protected internal override void OnEnable() => Engine.Rendering.Register(this);

    protected internal override void OnDisable() => Engine.Rendering.Unregister(this);
}
