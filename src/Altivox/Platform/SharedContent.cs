namespace Altivox.Platform;

/// <summary>
/// A share as the receiving side sees it. <see cref="ChooserTitle"/> is null when the intent was started
/// without a chooser. <see cref="AttachedFile"/> is the local file behind <see cref="StreamUri"/> when the
/// receiver may read it (a provider URI with the read grant, or a file URI inside the game's data
/// folder), otherwise null.
/// </summary>
public sealed record SharedContent(string? ChooserTitle, string? Subject, string? Text, string? MimeType, string? StreamUri, string? AttachedFile);
