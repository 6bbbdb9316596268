using System.Globalization;
using Altivox.Engine.Logging;
using Altivox.Stack;

namespace Altivox.UI;

/// <summary>
/// Puts the character in use on the stack pieces' screen faces: on the piece template, on every pooled
/// copy (so the next pieces hung show it) and on the pieces already standing. Lives on an object that
/// stays active, so it hears every pick.
/// </summary>
public sealed class StackPiecePictures : CharacterPickFollower
{
    [NonSerialized]
    private List<StackObject>? _pieces;

    /// <summary>One screen picture per character, by index.</summary>
    public List<Texture> Screens { get; set; } = [];

    /// <summary>The character whose screen the pieces show now; -1 before the first pick is applied.</summary>
    public int Shown { get; private set; } = -1;

    // After every creation step, so the pool made at the game panel's first start (before or after this)
    // is covered either way: copies made later take the template's picture.
    protected override void Start() => Apply(Engine.Store.GetInt(SaveKeys.CurrentBird));

    protected override void Apply(int index)
    {
        if (Screens.Count == 0)
        {
            return;
        }

        index = Math.Clamp(index, 0, Screens.Count - 1);
        var screen = Screens[index];
        var game = Game ?? GameScene.instance;
        if (game?.m_objectPartTemplate?.GetComponent<StackObject>() is { } template)
        {
            Show(template, screen);
        }

        _pieces ??= [];
        _pieces.Clear();
        Engine.Scene.FindObjectsOfType(_pieces, includeInactive: true);
        for (var i = 0; i < _pieces.Count; i++)
        {
            Show(_pieces[i], screen);
        }

        _pieces.Clear();
        Shown = index;
        Log.Info("Stack pieces show character " + index.ToString(CultureInfo.InvariantCulture) + ".");
    }

    private static void Show(StackObject piece, Texture screen)
    {
        piece.m_listScreenTextures.Clear();
        piece.m_listScreenTextures.Add(screen);
        for (var i = 0; i < piece.m_listScreen.Count; i++)
        {
            if (piece.m_listScreen[i].GetComponent<MeshRenderer>() is { } renderer)
            {
                renderer.Material.MainTexture = screen;
            }
        }
    }
}
