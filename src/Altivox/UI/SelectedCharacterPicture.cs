namespace Altivox.UI;

/// <summary>
/// Shows the character in use on the image or sprite renderer of its object, and follows the player's
/// pick while shown.
/// </summary>
public sealed class SelectedCharacterPicture : CharacterPickFollower
{
    /// <summary>One picture per character, by index.</summary>
    public List<Sprite> Sprites { get; set; } = [];

    protected override void OnEnable()
    {
        Apply(Engine.Store.GetInt(SaveKeys.CurrentBird));
        base.OnEnable();
    }

    protected override void Apply(int index)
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
