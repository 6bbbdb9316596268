namespace Altivox.Promo;

/// <summary>Scrolls an image's repeating texture without end, on a private copy of its material.</summary>
public sealed class QozcadeBGAnimation : IdleAnimator
{
    public Material? gameMaterial;
    public float scrollingSpeed = 2f;
    public Vector2 direction;
    public Image? m_ImageComponent;

    [NonSerialized]
    private bool _playing;

    protected override void Start()
    {
        if (m_ImageComponent is null)
        {
            return;
        }

        gameMaterial = (m_ImageComponent.Material ?? new Material()).Clone();
        gameMaterial.TextureOffset = Vector2.Zero;
        m_ImageComponent.Material = gameMaterial;
        Arm();
    }

    protected override void Update()
    {
        if (!_playing || gameMaterial is null)
        {
            return;
        }

        // The texture repeats, so only the fraction matters; keeping it small keeps it exact.
        var offset = gameMaterial.TextureOffset + (scrollingSpeed * direction * Engine.Time.DeltaTime);
        gameMaterial.TextureOffset = new Vector2(offset.X - MathF.Floor(offset.X), offset.Y - MathF.Floor(offset.Y));
    }

    protected override void Play() => _playing = true;

    protected override void Rest() => _playing = false;
}
