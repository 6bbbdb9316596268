using Altivox.Engine.Tweens;

namespace Altivox.Engine.Rendering;

/// <summary>
/// Draws a box of <see cref="Size"/> world units (centred on the object, scaled and turned by its
/// transform). Each face uses its entry of <see cref="FaceMaterials"/>, or <see cref="Material"/> when
/// that entry is null. A clone gets its own copies of the materials, so clones can be tinted apart.
/// Fading drives the alpha of every material of the box.
/// </summary>
public sealed class MeshRenderer : Component, IFadable
{
    private Material _material = new();
    private Material?[] _faceMaterials = new Material?[6];

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The material of every face without one of its own.</summary>
    public Material Material
    {
        get => _material;
        set => _material = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Six entries indexed by <see cref="BoxFace"/>; null uses <see cref="Material"/>.</summary>
    public Material?[] FaceMaterials
    {
        get => _faceMaterials;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != 6)
            {
                throw new ArgumentException("A box has six faces.", nameof(value));
            }

            _faceMaterials = value;
        }
    }

    /// <summary>Same as <see cref="Component.Enabled"/>.</summary>
    public bool Visible
    {
        get => Enabled;
        set => Enabled = value;
    }

    /// <summary>The alpha of <see cref="Material"/>; setting it sets every face's alpha.</summary>
    public float Alpha
    {
        get => _material.Alpha;
        set
        {
            _material.Alpha = value;
            for (var i = 0; i < _faceMaterials.Length; i++)
            {
                if (_faceMaterials[i] is { } m)
                {
                    m.Alpha = value;
                }
            }
        }
    }

    /// <summary>The material a face is drawn with.</summary>
    public Material GetFaceMaterial(BoxFace face) => _faceMaterials[(int)face] ?? _material;

    public void SetFaceMaterial(BoxFace face, Material? material) => _faceMaterials[(int)face] = material;

    protected internal override void OnEnable() => Engine.Rendering.Register(this);

    protected internal override void OnDisable() => Engine.Rendering.Unregister(this);

    protected internal override void OnCloned()
    {
        var oldMain = _material;
        _material = oldMain.Clone();
        var old = _faceMaterials;
        _faceMaterials = new Material?[6];
        for (var i = 0; i < old.Length && i < 6; i++)
        {
            var m = old[i];
            if (m is null)
            {
                continue;
            }

            // Faces that shared one material still share one copy.
            if (ReferenceEquals(m, oldMain))
            {
                _faceMaterials[i] = _material;
                continue;
            }

            var shared = -1;
            for (var j = 0; j < i; j++)
            {
                if (ReferenceEquals(old[j], m))
                {
                    shared = j;
                    break;
                }
            }

            _faceMaterials[i] = shared >= 0 ? _faceMaterials[shared] : m.Clone();
        }
    }
}
