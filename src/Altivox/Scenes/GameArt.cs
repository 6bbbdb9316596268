using Altivox.Engine.Audio;

namespace Altivox.Scenes;

/// <summary>Every picture and sound of the game, made once per engine at start-up and shared by its scenes.</summary>
public sealed class GameArt
{
    public const int CharacterCount = Altivox.Game.ShopScene.CharacterEntries;

    private GameArt()
    {
        for (var i = 0; i < CharacterCount; i++)
        {
            var texture = Pictures.Character(i);
            Characters.Add(texture);
            CharacterSprites.Add(Sprite.FromTexture(texture));
            Screens.Add(Pictures.Screen(i, texture));
        }

        Coin = Sprite.FromTexture(Pictures.Coin());
        Rounded = Sprite.FromTexture(Pictures.Rounded(256, 256, 64));
        Pill = Sprite.FromTexture(Pictures.Rounded(512, 160, 80));
        Disc = Sprite.FromTexture(Pictures.Disc(128));
        Hand = Sprite.FromTexture(Pictures.Hand());
        Cloud = Sprite.FromTexture(Pictures.Cloud());
        StarTexture = Pictures.Star();
        Star = Sprite.FromTexture(StarTexture);
        foreach (var kind in IconKinds)
        {
            Icons[kind] = Sprite.FromTexture(Pictures.Icon(kind));
        }

        Tick = SoundSynth.Tick();
        Turn = SoundSynth.Turn();
        Drop = SoundSynth.Drop();
        Catch = SoundSynth.Catch();
        Score = SoundSynth.Score();
        Success = SoundSynth.Success();
        Die = SoundSynth.Die();
        Button = SoundSynth.Button();
        Headshot = SoundSynth.Headshot();
        Buy = SoundSynth.Buy();
        for (var i = 0; i < 6; i++)
        {
            Misses.Add(SoundSynth.Miss(i));
        }
    }

    private static readonly string[] IconKinds =
        ["play", "retry", "home", "shop", "trophy", "mode", "video", "star", "heart", "share", "follow", "games", "copy", "folder", "save", "close", "gear", "muted"];

    public List<Texture> Characters { get; } = [];

    public List<Sprite> CharacterSprites { get; } = [];

    /// <summary>Pictures for the pieces' screen faces, one per character.</summary>
    public List<Texture> Screens { get; } = [];

    public Sprite Coin { get; }

    public Sprite Rounded { get; }

    public Sprite Pill { get; }

    public Sprite Disc { get; }

    public Sprite Hand { get; }

    public Sprite Cloud { get; }

    public Texture StarTexture { get; }

    public Sprite Star { get; }

    public Dictionary<string, Sprite> Icons { get; } = new(StringComparer.Ordinal);

    public AudioClip Tick { get; }

    public AudioClip Turn { get; }

    public AudioClip Drop { get; }

    public AudioClip Catch { get; }

    public AudioClip Score { get; }

    public AudioClip Success { get; }

    public AudioClip Die { get; }

    public AudioClip Button { get; }

    public AudioClip Headshot { get; }

    public AudioClip Buy { get; }

    /// <summary>Miss jingles: the plain one first, then five variants.</summary>
    public List<AudioClip> Misses { get; } = [];

    private readonly Dictionary<string, object> _made = new(StringComparer.Ordinal);

    /// <summary>The art of the engine running on this thread, made on first use.</summary>
    public static GameArt Current =>
        Of(GameEngine.Current ?? throw new InvalidOperationException("No engine runs on this thread."));

    /// <summary>The art of <paramref name="engine"/>, made on first use.</summary>
    public static GameArt Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Registry.GetOrAdd(static () => new GameArt());
    }

    /// <summary>A picture a panel makes for itself, made by <paramref name="make"/> the first time <paramref name="key"/> is asked for.</summary>
    public T Made<T>(string key, Func<T> make)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        if (_made.TryGetValue(key, out var existing))
        {
            return (T)existing;
        }

        var made = make();
        _made[key] = made;
        return made;
    }
}
