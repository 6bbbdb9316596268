using Altivox.Engine.Logging;
using Altivox.Engine.Storage;
using Altivox.Platform;

namespace Altivox.Share;

/// <summary>
/// What a started share opens on the desktop: a card drawn by the game with the chooser's title, the
/// attached picture, the subject and the text, and what a desktop can do with them: copy the text and
/// the picture's path, open the picture's folder, save a copy into the pictures folder, close (also the
/// back key). A share that starts before its capture is written (an earlier capture was found) waits: the
/// card keeps out of that capture and comes up with the new picture, which is also the one it saves.
/// </summary>
public sealed class ShareCard : ZGameScene, IShareSheet
{
    public const string CopyButtonName = "btn_share_copy";
    public const string FolderButtonName = "btn_share_folder";
    public const string SaveButtonName = "btn_share_save";
    public const string CloseButtonName = "btn_share_close";

    /// <summary>Name of a saved copy in the pictures folder, before a number that keeps it new.</summary>
    public const string CopyBaseName = "altivox-share";

    private const int MaxCopyNumber = 999;

    public GameObject m_objectWindow = null!;
    public GameObject m_objectTitleBar = null!;
    public Text m_textTitle = null!;
    public Image m_imagePicture = null!;
    public Text m_textPictureNote = null!;
    public Text m_textSubject = null!;
    public Text m_textMessage = null!;
    public Text m_textFile = null!;
    public Text m_textStatus = null!;
    public Button m_buttonFolder = null!;
    public Button m_buttonSave = null!;

    private SharedContent? _content;
    private byte[]? _picture;
    private (int Width, int Height) _pictureSize;
    private bool _waitingForCapture;
    private long _closedOnFrame = -1;

    /// <summary>Shown, or about to show once the share's capture is written.</summary>
    public bool IsOpen => _waitingForCapture || m_objectWindow.ActiveSelf;

    /// <summary>The share on show, or the last one shown.</summary>
    public SharedContent? Content => _content;

    /// <summary>The picture on show; null while the card waits for it or when there is none.</summary>
    public Texture? Picture => m_imagePicture.Sprite?.Texture;

    /// <summary>True in the frame the back key closed the card, so no other handler takes that key.</summary>
    public bool TookBackKey => _closedOnFrame == Engine.Time.FrameCount;

    /// <summary>What the copy button puts on the clipboard: the text, the subject unless the text has it, the picture's path.</summary>
    public string ClipboardText
    {
        get
        {
            if (_content is null)
            {
                return "";
            }

            var lines = new List<string>(3);
            if (!string.IsNullOrEmpty(_content.Text))
            {
                lines.Add(_content.Text);
            }

            if (!string.IsNullOrEmpty(_content.Subject) && !(_content.Text ?? "").Contains(_content.Subject, StringComparison.Ordinal))
            {
                lines.Add(_content.Subject);
            }

            if (_content.AttachedFile is { } file)
            {
                lines.Add(file);
            }

            return string.Join('\n', lines);
        }
    }

    private static IShareActions Actions => GamePlatform.Current.ShareActions;

    public void Show(SharedContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        _content = content;
        _picture = null;
        m_imagePicture.Sprite = null;
        m_imagePicture.GameObject.SetActive(false);
        m_objectTitleBar.SetActive(content.ChooserTitle is not null);
        m_textTitle.Value = content.ChooserTitle ?? "";
        m_textSubject.Value = content.Subject ?? "";
        m_textMessage.Value = content.Text ?? "";
        m_textFile.Value = content.AttachedFile ?? content.StreamUri ?? "";
        m_textStatus.Value = "";
        Log.Info("Share card: " + (content.ChooserTitle ?? "(no chooser)") + ", " + (content.AttachedFile ?? content.StreamUri ?? "no attachment") + ".");

        // While this share's capture is still to be drawn the card stays out of it, and comes up with the
        // new picture once it is written.
        _waitingForCapture = content.AttachedFile is { } file && Engine.Captures.IsPending(file);
        if (!_waitingForCapture)
        {
            Open();
        }
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        m_objectWindow.SetActive(false);
        Log.Info("Share card closed.");

        // The texture goes with the sprite; the renderer frees what is no longer drawn.
        m_imagePicture.Sprite = null;
        _picture = null;
        _waitingForCapture = false;
    }

    /// <summary>Puts <see cref="ClipboardText"/> on the system clipboard.</summary>
    public void CopyText()
    {
        var text = ClipboardText;
        var copied = Actions.CopyText(text);
        m_textStatus.Value = copied ? "Copied to the clipboard." : "There is no clipboard here.";
        Log.Info(copied ? "Share card: " + text.Length + " characters copied to the clipboard." : "Share card: no clipboard to copy to.");
    }

    /// <summary>Shows the folder that holds the picture in the file manager.</summary>
    public void OpenFolder()
    {
        if (_content?.AttachedFile is not { } file || Path.GetDirectoryName(file) is not { Length: > 0 } folder)
        {
            return;
        }

        var opened = Actions.OpenFolder(folder);
        m_textStatus.Value = opened ? "Opened the picture's folder." : "The folder could not be opened.";
    }

    /// <summary>
    /// Saves the picture on show into the pictures folder under the first free name; an existing file is
    /// never replaced. The saved path, or null.
    /// </summary>
    public string? SaveCopy()
    {
        if (_picture is null)
        {
            return null;
        }

        if (Actions.PicturesFolder is not { Length: > 0 } folder || !Path.IsPathFullyQualified(folder))
        {
            m_textStatus.Value = "There is no pictures folder here.";
            return null;
        }

        var error = "";
        try
        {
            Directory.CreateDirectory(folder);
            for (var n = 1; n <= MaxCopyNumber; n++)
            {
                var path = Path.Combine(folder, n == 1 ? CopyBaseName + ".png" : CopyBaseName + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png");
                if (AtomicFile.TryWriteNew(path, _picture, out var exists, out error))
                {
                    m_textStatus.Value = "Saved as " + path;
                    Log.Info("Share card: picture saved as " + path + ".");
                    return path;
                }

                if (!exists)
                {
                    break;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }

        m_textStatus.Value = "The picture could not be saved.";
        Log.Warning("Share card: the picture could not be saved in " + folder + ": " + error);
        return null;
    }

    public override void OnButtonUp(ZButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        switch (button.Name)
        {
            case CopyButtonName:
                CopyText();
                break;
            case FolderButtonName:
                OpenFolder();
                break;
            case SaveButtonName:
                SaveCopy();
                break;
            case CloseButtonName:
                Close();
                break;
        }
    }

    public override void OnButtonDown(ZButton button)
    {
    }

    protected override void Awake()
    {
        GamePlatform.Current.Bridge.Device.ShareSheet = this;
        m_objectWindow.SetActive(false);
    }

    protected override void Update()
    {
        if (!IsOpen)
        {
            return;
        }

        if (Engine.Input.BackKeyDown)
        {
            Close();
            _closedOnFrame = Engine.Time.FrameCount;
            return;
        }

        if (_waitingForCapture && _content?.AttachedFile is { } file && !Engine.Captures.IsPending(file))
        {
            Open();
        }
    }

    private void Open()
    {
        _waitingForCapture = false;
        m_objectWindow.SetActive(true);
        LoadPicture();
        RefreshButtons();
        Log.Info(Picture is not null
            ? "Share card shown with a " + _pictureSize.Width.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x" + _pictureSize.Height.ToString(System.Globalization.CultureInfo.InvariantCulture) + " picture."
            : "Share card shown without a picture.");
    }

    protected override void OnDestroy()
    {
        var device = GamePlatform.Current.Bridge.Device;
        if (ReferenceEquals(device.ShareSheet, this))
        {
            device.ShareSheet = null;
        }
    }

    private void LoadPicture()
    {
        var file = _content?.AttachedFile;
        if (file is null)
        {
            m_textPictureNote.Value = _content?.StreamUri is null ? "No picture attached." : "The attachment cannot be opened here.";
            return;
        }

        if (Engine.Captures.HasFailed(file))
        {
            m_textPictureNote.Value = "The picture could not be taken.";
            return;
        }

        string problem;
        Texture? texture = null;
        try
        {
            var info = new FileInfo(file);
            if (info.Length > SharePicture.MaxBytes)
            {
                problem = "the file is too large";
            }
            else
            {
                var bytes = File.ReadAllBytes(file);
                texture = SharePicture.Decode(bytes, m_imagePicture.RectTransform.SizeDelta, out _pictureSize, out problem);
                _picture = texture is null ? null : bytes;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        if (texture is null)
        {
            m_textPictureNote.Value = "The picture could not be read.";
            Log.Warning("Share card: the picture " + file + " could not be read: " + problem);
            return;
        }

        m_textPictureNote.Value = "";
        m_imagePicture.Sprite = Sprite.FromTexture(texture);
        m_imagePicture.GameObject.SetActive(true);
    }

    private void RefreshButtons()
    {
        m_buttonFolder.Interactable = _content?.AttachedFile is not null;
        m_buttonSave.Interactable = _picture is not null;
    }
}
