namespace Altivox.Tests.Share;

/// <summary>A share sheet that keeps every share it is shown.</summary>
internal sealed class RecordingSheet : IShareSheet
{
    public List<SharedContent> Shown { get; } = [];

    public SharedContent Single => Assert.Single(Shown);

    public void Show(SharedContent content) => Shown.Add(content);
}
