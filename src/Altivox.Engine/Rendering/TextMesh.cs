using Altivox.Engine.Mathematics;
using Altivox.Engine.Tweens;
using Altivox.Engine.UI;

namespace Altivox.Engine.Rendering;

/// <summary>Text drawn in the world, in the object's x-y plane, facing −z, placed around the object by <see cref="Anchor"/>.</summary>
public sealed class TextMesh : Component, IFadable
{
    private string _text = "";

    /// <summary>Keeps its old string when given an equal one, so a host's cache by reference holds.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (!string.Equals(_text, value, StringComparison.Ordinal))
            {
                _text = value;
                Version++;
            }
        }
    }

    /// <summary>Bumped whenever <see cref="Text"/> changes.</summary>
    public int Version { get; private set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Line height in world units.</summary>
    public float CharacterSize { get; set; } = 1f;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public bool Bold { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    protected internal override void OnEnable() => Engine.Rendering.Register(this);

    protected internal override void OnDisable() => Engine.Rendering.Unregister(this);
}
