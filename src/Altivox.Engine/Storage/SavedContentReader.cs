namespace Altivox.Engine.Storage;

/// <summary>
/// Turns the bytes of a saved file into its data. False, with a short <paramref name="problem"/> for the
/// log, when the bytes are not that kind of file at all; a reader keeps what it can of a file that is only
/// partly bad. Must not throw on any input.
/// </summary>
public delegate bool SavedContentReader<T>(byte[] bytes, string source, out T value, out string problem);
