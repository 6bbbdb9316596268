namespace Altivox.Game;

/// <summary>One character entry of the shop.</summary>
public sealed record ShopBird
{
    /// <summary>The character picture; invisible while not owned.</summary>
    public required GameObject objectImage { get; init; }

    /// <summary>The entry's button background, tinted by ownership.</summary>
    public required Image imageButtons { get; init; }

    /// <summary>The price tag (an object with a text label).</summary>
    public required GameObject objectPrice { get; init; }

    public Sprite? spriteImage { get; init; }

    /// <summary>Selection marker, upper part.</summary>
    public required GameObject topObject { get; init; }

    /// <summary>Selection marker, lower part.</summary>
    public required GameObject bottomObject { get; init; }

    public SpriteAnimator? animator { get; init; }

    public string m_textName { get; init; } = "";

    /// <summary>The coin icon beside the price.</summary>
    public required GameObject m_objectCoin { get; init; }
}
