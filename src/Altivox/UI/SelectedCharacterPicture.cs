namespace Altivox.UI;

/// <summary>
/// Shows the character in use on the image or sprite renderer of its object, and follows the player's
/// pick while shown. The pick is read from the store, which is written before the change is announced.
/// </summary>
public sealed class SelectedCharacterPicture : Component
{
    [NonSerialized]
    private Action<int>? _onChanged;

    [NonSerialized]
    private GameScene? _listeningTo;

    public GameScene? Game { get; set; }

    /// <summary>One picture per character, by index.</summary>
    public List<Sprite> Sprites { get; set; } = [];

    protected override void Awake() => _onChanged = Apply;

    protected override void OnEnable()
    {
        Apply(Engine.Store.GetInt(SaveKeys.CurrentBird));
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

    private void Apply(int index)
    {
        if (Sprites.Count == 0)
        {
            return;
        }

        var sprite = Sprites[Math.Clamp(index, 0, Sprites.Count - 1)];
        if (GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }

        if (GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = sprite;
        }
    }
}
