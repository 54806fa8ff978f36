using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Input;

namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>
/// The album's shared interface object while the player is in the album: its UI camera, canvas and safe area, the
/// three flying actors, the icon generator and the album manager, and the regional picture swaps. Initialised once per
/// visit (the touch screen then reports one touch at a time) and disposed when the album is left; meanwhile
/// <see cref="I"/>, <see cref="Utils"/> and <see cref="Analytics"/> serve the album's pieces.
/// </summary>
public sealed class StickerAlbumShared : Component
{
    /// <summary>The coins a pack costs when it is bought instead of watching a video.</summary>
    public const int StickerPackFallbackPrice = 10;

    /// <summary>The reason of a pack bought with coins; the placeholder takes the screen's name.</summary>
    public const string StickerPackFallbackReason = "{0}-watch-ad-fallback";

    /// <summary>What follows the screen's name in the reason of a pack given for a watched video.</summary>
    public const string WatchAdReasonSuffix = "-watch-ad";

    /// <summary>The album's UI camera.</summary>
    public Camera? _uiCamera;

    /// <summary>The album's canvas.</summary>
    public Canvas? _canvas;

    /// <summary>The screen's safe area.</summary>
    public RectTransform? _safeArea;

    /// <summary>The big sticker flying onto its place.</summary>
    public StickerAlbumStateActor? _pasteAlbumPageBigStickerActor;

    /// <summary>The small sticker flying onto the page.</summary>
    public StickerAlbumStateActor? _pasteAlbumPageSmallStickerActor;

    /// <summary>The pack flying in before it opens.</summary>
    public StickerAlbumStateActor? _flyInStickerPackActor;

    /// <summary>Pictures swapped in the Chinese builds.</summary>
    public ChineseOverridables[] _chineseOverridables = Array.Empty<ChineseOverridables>();

    private bool _isInitialized;
    private StickerAlbumIconGenerator? _iconGenerator;
    private StickerAlbumManager? _stickerAlbumManager;

    /// <summary>The initialised shared object of the visit, or none.</summary>
    public static StickerAlbumShared? I { get; private set; }

    /// <summary>The sticker-material operations of the visit, or none.</summary>
    public static StickerAlbumUtils? Utils { get; private set; }

    /// <summary>The album's activity tracking of the visit, or none.</summary>
    public static StickerAlbumAnalytics? Analytics { get; private set; }

    /// <summary>Whether the visit's services are set up.</summary>
    public bool IsInitialized => _isInitialized;

    /// <summary>The album's UI camera.</summary>
    public Camera? UiCamera => _uiCamera;

    /// <summary>The album's canvas.</summary>
    public Canvas? Canvas => _canvas;

    /// <summary>
    /// The screen's width in the album canvas's units: the screen width divided by the canvas's scale (1 without a
    /// scaler).
    /// </summary>
    public float CanvasWidth
    {
        get
        {
            float scale = _canvas?.SceneObject.GetComponent<CanvasScaler>()?.ScaleFactor ?? 1f;
            return scale > 0f ? Screen.Width / scale : Screen.Width;
        }
    }

    /// <summary>The screen's safe area.</summary>
    public RectTransform? SafeArea => _safeArea;

    /// <summary>The big sticker flying onto its place.</summary>
    public StickerAlbumStateActor? PasteAlbumPageBigStickerActor => _pasteAlbumPageBigStickerActor;

    /// <summary>The small sticker flying onto the page.</summary>
    public StickerAlbumStateActor? PasteAlbumPageSmallStickerActor => _pasteAlbumPageSmallStickerActor;

    /// <summary>The pack flying in before it opens.</summary>
    public StickerAlbumStateActor? FlyInStickerPackActor => _flyInStickerPackActor;

    /// <summary>The visit's icon generator.</summary>
    public StickerAlbumIconGenerator? IconGenerator => _iconGenerator;

    /// <summary>The album model.</summary>
    public StickerAlbumManager? StickerAlbumManager => _stickerAlbumManager;

    /// <summary>Sets up the visit's services, once per visit.</summary>
    public void Initialize(IconRenderManager iconRenderManager, StickerAlbumManager stickerAlbumManager)
    {
        if (_isInitialized)
        {
            return;
        }

        I = this;
        Utils = new StickerAlbumUtils();
        Analytics = new StickerAlbumAnalytics();
        _stickerAlbumManager = stickerAlbumManager;
        _iconGenerator = new StickerAlbumIconGenerator();
        _iconGenerator.Init(iconRenderManager);
        TouchInput.MultiTouchEnabled = false;
        if (global::Corvane.Keystone.NativePlatform.NativePlatformContext.IsInitialized && global::Corvane.Keystone.NativePlatform.Publishing.IsChina)
        {
            foreach (var overridable in _chineseOverridables)
            {
                overridable.Override();
            }
        }

        _isInitialized = true;
    }

    /// <summary>Ends the visit: every rendered icon is released, the services cleared and every touch reported again.</summary>
    public void Dispose()
    {
        if (!_isInitialized)
        {
            return;
        }

        _iconGenerator?.Dispose();
        I = null;
        Analytics = null;
        Utils = null;
        TouchInput.MultiTouchEnabled = true;
        _isInitialized = false;
    }

    /// <summary>Puts the visit's statics back as a fresh process has them (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        I = null;
        Utils = null;
        Analytics = null;
    }
}
