namespace Altivox.Engine.Resources;

/// <summary>A text loaded by path.</summary>
public sealed record TextResource(string Path, string Text);
