namespace Altivox.Engine.Physics;

/// <summary>What a rigidbody component reads of its world's record without knowing the library.</summary>
internal abstract class PhysicsBodyLink
{
    /// <summary>True while the body takes part; off, it stays in the library's world, out of play.</summary>
    public bool On { get; set; }
}
