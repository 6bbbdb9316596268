namespace Altivox.Promo;

/// <summary>How a badge looks for one tag value: its text and its colours.</summary>
public sealed record TagProperties(string Tag, Color BGColor, Color TextColor);
