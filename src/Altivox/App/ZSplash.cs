namespace Altivox.App;

/// <summary>The first scene's only job: after two seconds, load the game scene (build index 1).</summary>
public sealed class ZSplash : Component
{
    public const int GameSceneBuildIndex = 1;

    public const float SplashSeconds = 2f;

    protected override void Start() => Engine.Tweens.DelayedCall(SplashSeconds, LoadGameScene);

    private void LoadGameScene() => Engine.LoadScene(GameSceneBuildIndex);
}
