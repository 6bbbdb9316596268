using Altivox.Engine.Timing;

namespace Altivox.Engine.Rendering;

/// <summary>
/// What the host draws (<c>engine.Rendering</c>): the enabled cameras, lights, boxes, sprites, 3D texts and
/// particle systems on active objects, each list in the order they were enabled. After LateUpdate it
/// simulates particles and advances sprite animators on scaled time.
/// </summary>
public sealed class RenderingSystem
{
    private readonly GameTime _time;
    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];
    private readonly List<MeshRenderer> _meshes = [];
    private readonly List<SpriteRenderer> _sprites = [];
    private readonly List<TextMesh> _texts = [];
    private readonly List<ParticleSystem> _particleSystems = [];
    private readonly List<SpriteAnimator> _animators = [];

    internal RenderingSystem(GameTime time) => _time = time;

    /// <summary>The first enabled camera whose object is tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
            {
                if (string.Equals(_cameras[i].Tag, "MainCamera", StringComparison.Ordinal))
                {
                    return _cameras[i];
                }
            }

            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The first enabled light, or null.</summary>
    public Light? MainLight => _lights.Count > 0 ? _lights[0] : null;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshes;

    public IReadOnlyList<SpriteRenderer> SpriteRenderers => _sprites;

    public IReadOnlyList<TextMesh> TextMeshes => _texts;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    internal GameTime Time => _time;

    internal void Register(Camera c) => Add(_cameras, c);

    internal void Unregister(Camera c) => _cameras.Remove(c);

    internal void Register(Light l) => Add(_lights, l);

    internal void Unregister(Light l) => _lights.Remove(l);

    internal void Register(MeshRenderer m) => Add(_meshes, m);

    internal void Unregister(MeshRenderer m) => _meshes.Remove(m);

    internal void Register(SpriteRenderer s) => Add(_sprites, s);

    internal void Unregister(SpriteRenderer s) => _sprites.Remove(s);

    internal void Register(TextMesh t) => Add(_texts, t);

    internal void Unregister(TextMesh t) => _texts.Remove(t);

    internal void Register(ParticleSystem p) => Add(_particleSystems, p);

    internal void Unregister(ParticleSystem p) => _particleSystems.Remove(p);

    internal void Register(SpriteAnimator a) => Add(_animators, a);

    internal void Unregister(SpriteAnimator a) => _animators.Remove(a);

    internal void Update()
    {
        var dt = _time.DeltaTime;
        for (var i = 0; i < _particleSystems.Count; i++)
        {
            _particleSystems[i].Simulate(dt);
        }

        for (var i = 0; i < _animators.Count; i++)
        {
            _animators[i].Advance(dt);
        }
    }

    private static void Add<T>(List<T> list, T item)
        where T : class
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
