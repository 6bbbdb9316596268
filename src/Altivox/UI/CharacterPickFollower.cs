namespace Altivox.UI;

/// <summary>
/// Follows the player's character pick while enabled: every pick the game panel announces reaches
/// <see cref="Apply"/>. The pick in the store is written before it is announced.
/// </summary>
public abstract class CharacterPickFollower : Component
{
    [NonSerialized]
    private Action<int>? _onChanged;

    [NonSerialized]
    private GameScene? _listeningTo;

    /// <summary>The panel whose picks are followed; the scene's game panel when not set.</summary>
    public GameScene? Game { get; set; }

    protected override void Awake() => _onChanged = Apply;

    protected override void OnEnable()
    {
        _listeningTo = Game ?? GameScene.instance;
        if (_listeningTo is not null)
        {
            _listeningTo.CharacterChanged += _onChanged;
        }
    }

    protected override void OnDisable()
    {
        if (_listeningTo is not null)
        {
            _listeningTo.CharacterChanged -= _onChanged;
            _listeningTo = null;
        }
    }

    /// <summary>Shows character <paramref name="index"/>.</summary>
    protected abstract void Apply(int index);
}
