using Altivox.Engine.Input;

namespace Altivox.App;

/// <summary>
/// The list of keys, over everything: F1 or ? (the slash key, with or without Shift) opens and closes it,
/// as do the back key and CLOSE.
/// </summary>
public sealed class ControlsOverlay : Component
{
    public static ControlsOverlay? instance { get => EngineContext.Get<ControlsOverlay>(); set => EngineContext.Set(value); }

    public GameObject m_objectWindow = null!;

    [NonSerialized]
    private long _closedOnFrame = -1;

    public bool IsOpen => m_objectWindow.ActiveSelf;

    /// <summary>True in the frame the back key closed the list, so nothing else takes that key too.</summary>
    public bool TookBackKey => _closedOnFrame == Engine.Time.FrameCount;

    public void Open() => m_objectWindow.SetActive(true);

    public void Close() => m_objectWindow.SetActive(false);

    protected override void Awake()
    {
        instance = this;
        Close();
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.GetKeyDown(Key.F1) || input.GetKeyDown(Key.Slash))
        {
            m_objectWindow.SetActive(!IsOpen);
        }
        else if (IsOpen && input.BackKeyDown)
        {
            Close();
            _closedOnFrame = Engine.Time.FrameCount;
        }
    }
}
