using System.Collections;
using System.IO;
using Corvane.Keystone.GameWall.Data;
using Corvane.Kinfolk.GameWall.Common.Cell;
using Corvane.Keystone.Samples.GameWall;
using Kinfolk.Platform.Routines;
using Kinfolk.Platform.Ui;

namespace Corvane.Keystone.Samples.GameWall.Cell;

/// <summary>
/// One tile of the game wall: it shows its offer's name and icon (polled from the download cache once a second until
/// it arrives), shrinks a little while pressed, and says whether it is on screen. The kinds of tile add their own
/// marks; the grid layout reads its <see cref="GameWallItem"/>.
/// </summary>
public class GameWallCell : Component
{
    /// <summary>The name shown when an offer has none.</summary>
    public const string DefaultName = "Corvane Game";

    /// <summary>The size of the texture an icon is decoded into before it takes the picture's own size.</summary>
    public const int IconTextureSize = 240;

    /// <summary>The scale of a fully pressed tile.</summary>
    public const float PressedScale = 0.95f;

    /// <summary>How fast the press animation runs, in its whole range per second.</summary>
    public const float PressSpeed = 10f;

    /// <summary>The icon image.</summary>
    public UiImage? icon;

    /// <summary>The picture shown until the icon arrives.</summary>
    public Sprite? defaultIcon;

    /// <summary>The name label, when the tile has one.</summary>
    public UiText? text;

    /// <summary>The camera that draws the panel; none for a panel drawn straight onto the screen.</summary>
    public Camera? Camera;

    /// <summary>The tile's index on the wall: (row, column).</summary>
    public Vector2Int index;

    /// <summary>The tile's button.</summary>
    public ButtonUi? button;

    /// <summary>The fallback picture lookup of the panel.</summary>
    public GameWallEvents.CellGetImageHandler? _getImageHandler;

    private GameWallOffer? _cellData;
    private RectTransform? _transform;
    private Texture? _iconTexture;
    private bool _isVisible;
    private float _pressParam;
    private bool _isPressed;

    /// <summary>The offer the tile shows.</summary>
    public GameWallOffer? Offer => _cellData;

    /// <summary>The icon picture decoded from the cache, or none yet.</summary>
    public Texture? IconTexture => _iconTexture;

    /// <summary>The tile's own rectangle.</summary>
    public RectTransform Rect => _transform ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The grid span of the tile.</summary>
    public GameWallItem Item => SceneObject.GetComponent<GameWallItem>() ?? SceneObject.AddComponent<GameWallItem>();

    /// <summary>The press animation's progress, 0 released to 1 pressed.</summary>
    public float PressParam => _pressParam;

    /// <summary>A finger went down on the tile.</summary>
    public virtual void OnPointerDown() => _isPressed = true;

    /// <summary>The finger lifted.</summary>
    public virtual void OnPointerUp() => _isPressed = false;

    /// <summary>
    /// Whether the tile's centre is on screen, inside a side margin of a tenth of the screen's width; a tile marked as
    /// seen answers false.
    /// </summary>
    public virtual bool CheckVisibility()
    {
        if (_isVisible)
        {
            return false;
        }

        int marginX = (int)(GameWallPanel.ScreenWidth * 0.1f);
        Vector3 world = Rect.Transform.Position;
        Vector3 screen = Camera is { } camera ? camera.WorldToScreenPoint(world) : world;
        return marginX <= screen.X && screen.X < marginX + (GameWallPanel.ScreenWidth - (2 * marginX))
            && screen.Y >= 0f && screen.Y < GameWallPanel.ScreenHeight;
    }

    /// <summary>Shows the offer: its name (or the default name) and full scale.</summary>
    public virtual void Set(GameWallOffer offer, bool isAdLabelOnGameWall, IDownloadManager? downloadManager)
    {
        _cellData = offer ?? throw new ArgumentNullException(nameof(offer));
        Transform.LocalScale = Vector3.One;
        if (text is not null)
        {
            text.Text = string.IsNullOrEmpty(offer.Name) ? DefaultName : offer.Name;
        }
    }

    /// <summary>Comes back to the tile's shown state after the app resumed (nothing to do for most tiles).</summary>
    public virtual void ResumeState()
    {
    }

    /// <summary>Shows or hides the name label.</summary>
    public void SetTextVisible(bool visible) => text?.SceneObject.SetActive(visible);

    /// <summary>Starts loading the offer's icon from the download cache.</summary>
    public void StartLoadingIcon(GameWallOffer offer, IDownloadManager? downloadManager) => StartRoutine(LoadIcon(offer, downloadManager));

    /// <summary>
    /// Shows the default icon and polls the cache once a second until the icon's file is there, then decodes it; a
    /// file that is no picture gets one log line and the default icon stays.
    /// </summary>
    public IEnumerator LoadIcon(GameWallOffer offer, IDownloadManager? downloadManager)
    {
        ArgumentNullException.ThrowIfNull(offer);
        string? url = offer.IconUrl;
        while (downloadManager is null || string.IsNullOrEmpty(url) || !downloadManager.IsFileCachedOnDisk(url))
        {
            ShowPicture(defaultIcon);
            if (downloadManager is null || string.IsNullOrEmpty(url))
            {
                yield break;
            }

            yield return new WaitForSeconds(1f);
        }

        byte[]? bytes = downloadManager.CheckAndLoadFileFromDisk(url);
        if (bytes is null)
        {
            yield break;
        }

        var texture = new Texture(url, IconTextureSize, IconTextureSize);
        try
        {
            texture.LoadImage(bytes);
        }
        catch (InvalidDataException e)
        {
            PlatformLog.Warning("GameWallCell: the icon " + url + " is not a picture it can read (" + e.Message + "); the default icon stays");
            yield break;
        }

        _iconTexture = texture;
        ShowPicture(new Sprite(url, texture) { PixelsPerUnit = 100f });
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _transform = Rect;
        button ??= SceneObject.GetComponent<ButtonUi>();
        if (button is not null)
        {
            button.OnTouchDown += PressDown;
            button.OnTouchUp += PressUp;
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable() => _isVisible = false;

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        float step = PressSpeed * Engine.Time.DeltaTime;
        _pressParam = Math.Clamp(_pressParam + (_isPressed ? step : -step), 0f, 1f);
        // The depth scale stays 1: a flat one could not be inverted, and no pointer would find the tile.
        float scale = 1f + ((PressedScale - 1f) * _pressParam);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (button is not null)
        {
            button.OnTouchDown -= PressDown;
            button.OnTouchUp -= PressUp;
        }

        _iconTexture = null;
    }

    /// <summary>Shows a picture as the icon.</summary>
    protected void ShowPicture(Sprite? picture)
    {
        if (icon is not null)
        {
            icon.Sprite = picture;
        }
    }

    private void PressDown(object? data) => OnPointerDown();

    private void PressUp(object? data) => OnPointerUp();
}
