using Corvane.Keystone.DisplayObstructions;
using Corvane.Kinfolk.Rendering;

namespace Corvane.Kinfolk.Ui;

/// <summary>
/// Fits its interface rectangle to the part of the screen that no display obstruction or banner covers,
/// moves chosen elements out from under the banner, and tells listeners after each fit. Paddings and
/// factors are four floats: left (X), bottom (Y), right (Z), top (W).
/// </summary>
public sealed class SafeAreaComponent : Component
{
    /// <summary>The weight of the opaque obstructions' padding per edge.</summary>
    public Vector4 _opaqueFactor = Vector4.One;

    /// <summary>The weight of the transparent obstructions' padding per edge.</summary>
    public Vector4 _transparentFactors = new(0f, 1f, 0f, 1f);

    /// <summary>When true the banner does not shrink the area.</summary>
    public bool _ignoreBannerOffset;

    /// <summary>The elements to move when the banner covers them.</summary>
    public List<ObscureOffsetPosition> _offsetIfBannerObscured = new();

    private int _currentBannerHeight;
    private GameAdManager? _adManager;
    private Action<int, int>? _onBanner;
    private Action<DisplayObstructionsInfo>? _onObstructions;
    private DisplayChangedHandler? _onDisplay;
    private IsScreenPointInsideBanner? _insideBanner;

    /// <summary>Raised after each application of the safe area.</summary>
    public event Action? OnSafeAreaChanged;

    /// <summary>The banner height in device pixels last reported.</summary>
    public int CurrentBannerHeight => _currentBannerHeight;

    /// <summary>The paddings (opaque, transparent) the display's obstructions ask for, in device pixels.</summary>
    public static (Vector4 Opaque, Vector4 Transparent) GetPadding()
    {
        (int width, int height) = NativeSize();
        float longSide = Math.Max(width, height), shortSide = Math.Min(width, height);
        Vector4 opaque = Vector4.Zero, transparent = Vector4.Zero;
        IReadOnlyList<DisplayObstruction> obstructions = DisplayObstructionsManager.Info.Obstructions;
        for (int i = 0; i < obstructions.Count; i++)
        {
            DisplayObstruction o = obstructions[i];
            var centre = new Vector2(o.X + o.Width * 0.5f, o.Y + o.Height * 0.5f);
            float dLeft = Vector2.Distance(centre, new Vector2(0f, shortSide / 2f));
            float dBottom = Vector2.Distance(centre, new Vector2(longSide / 2f, shortSide));
            float dRight = Vector2.Distance(centre, new Vector2(longSide, shortSide / 2f));
            float dTop = Vector2.Distance(centre, new Vector2(longSide / 2f, 0f));
            Vector4 pad = Vector4.Zero;
            if (dLeft < MathF.Min(dBottom, MathF.Min(dRight, dTop)))
            {
                pad.X = MathF.Max(0f, o.X + o.Width);
            }
            else if (dBottom < MathF.Min(dRight, dTop))
            {
                pad.Y = MathF.Max(0f, shortSide - o.Y);
            }
            else if (dRight < dTop)
            {
                pad.Z = MathF.Max(0f, longSide - o.X);
            }
            else
            {
                pad.W = MathF.Max(0f, o.Y + o.Height);
            }

            if (o.IsTransparent)
            {
                transparent = Vector4.Max(transparent, pad);
            }
            else
            {
                opaque = Vector4.Max(opaque, pad);
            }
        }

        return (opaque, transparent);
    }

    /// <summary>Computes the safe rectangle, fits the anchors to it and moves the covered elements.</summary>
    public void UpdateSafeArea()
    {
        (Vector4 o, Vector4 t) = GetPadding();
        (int nativeWidth, int nativeHeight) = NativeSize();
        int screenWidth = Screen.Width, screenHeight = Screen.Height;
        float scale = (float)screenHeight / Math.Max(1, Math.Min(nativeWidth, nativeHeight));
        Vector4 pad = (o * _opaqueFactor + t * _transparentFactors) * scale;
        float x = pad.X, y = pad.Y;
        float width = screenWidth - (pad.X + pad.Z);
        float height = screenHeight - (pad.Y + pad.W);
        if (!_ignoreBannerOffset)
        {
            height -= (int)(scale * _currentBannerHeight);
        }

        RectTransform rect = GetComponent<RectTransform>() ?? throw new InvalidOperationException("Safe area component needs rect transform");
        rect.AnchorMin = new Vector2(x / screenWidth, y / screenHeight);
        rect.AnchorMax = new Vector2((x + width) / screenWidth, (y + height) / screenHeight);
        OnSafeAreaChanged?.Invoke();
        MoveCoveredElements();
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        _onObstructions = _ => UpdateSafeArea();
        _onDisplay = (_, _) => UpdateSafeArea();
        DisplayObstructionsManager.OnInfoChanged += _onObstructions;
        DisplayChangedEvent.OnDisplayChanged += _onDisplay;
        _adManager = ManagerSystem.GameAdManager;
        if (_adManager is not null)
        {
            _onBanner = OnBannerSizeChanged;
            _adManager.OnBannerHeightOrWidthChanged += _onBanner;
            _insideBanner = _adManager.IsScreenPointWithinBanner;
            _currentBannerHeight = _adManager.GetCurrentBannerHeightInPixels();
        }

        UpdateSafeArea();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_onObstructions is not null)
        {
            DisplayObstructionsManager.OnInfoChanged -= _onObstructions;
        }

        DisplayChangedEvent.OnDisplayChanged -= _onDisplay;
        if (_adManager is not null && _onBanner is not null)
        {
            _adManager.OnBannerHeightOrWidthChanged -= _onBanner;
        }
    }

    private void OnBannerSizeChanged(int width, int height)
    {
        _currentBannerHeight = height;
        UpdateSafeArea();
    }

    private void MoveCoveredElements()
    {
        if (_insideBanner is null)
        {
            return;
        }

        for (int i = 0; i < _offsetIfBannerObscured.Count; i++)
        {
            ObscureOffsetPosition entry = _offsetIfBannerObscured[i];
            if (entry._rectTransform is { } covered && entry._offsetTarget is { } target && BannerUtils.IsObscurredByBanner(covered, _insideBanner))
            {
                covered.Transform.Position = target.Transform.Position;
            }
        }
    }

    private static (int Width, int Height) NativeSize()
    {
        GameAdManager? ads = ManagerSystem.GameAdManager;
        int width = ads is { DisplaySystemWidth: > 0 } ? ads.DisplaySystemWidth : Screen.Width;
        int height = ads is { DisplaySystemHeight: > 0 } ? ads.DisplaySystemHeight : Screen.Height;
        return (width, height);
    }

    /// <summary>An element to move to a target's place while the banner covers it.</summary>
    public record struct ObscureOffsetPosition(RectTransform? _rectTransform, RectTransform? _offsetTarget);
}
