using Altivox.Services;

namespace Altivox.Game;

/// <summary>The panel's social buttons.</summary>
public sealed partial class GameScene
{
    /// <summary>Shows the current mode's leaderboard.</summary>
    public void OpenLeaderboard() => ZPlatformCenterMgr.Instance!.ShowLeaderboardUI(Descriptor(m_currentMode).leaderboardAndroid);
}
