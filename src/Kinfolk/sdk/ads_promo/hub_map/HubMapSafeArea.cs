using Corvane.Keystone.Ads;
using Corvane.Keystone.DisplayObstructions;
using Corvane.Kinfolk.Rendering;

namespace Corvane.HubMap;

/// <summary>
/// Keeps the hub map's layer clear of the display's cut-outs: each obstruction narrows the edge it lies strictly
/// nearest to (opaque and transparent ones by their own factors), and in portrait the banner's height is cut off.
/// Components of factors and insets are left, bottom, right, top.
/// </summary>
public sealed class HubMapSafeArea : Component
{
    /// <summary>How much opaque obstructions narrow each edge.</summary>
    public Vector4 _opaqueFactor = new(1f, 1f, 1f, 1f);

    /// <summary>How much transparent obstructions narrow each edge.</summary>
    public Vector4 _transparentFactors = new(0f, 1f, 0f, 1f);

    private BannerAdManager? _bannerAdManager;
    private HubMapOrientation _orientation;
    private int _currentBannerHeight;
    private Action<DisplayObstructionsInfo>? _onObstructions;
    private Action<int>? _onBannerHeight;
    private bool _subscribed;

    /// <summary>Takes the banner and the orientation, listens for changes and applies the area.</summary>
    public void Init(BannerAdManager? bannerAdManager, HubMapOrientation orientation)
    {
        Unsubscribe();
        _bannerAdManager = bannerAdManager;
        _orientation = orientation;
        DisplayObstructionsManager.OnInfoChanged += _onObstructions ??= DisplayObstructionInfoChanged;
        if (_bannerAdManager is not null)
        {
            _bannerAdManager.OnAdHeightChanged += _onBannerHeight ??= BannerHeightChanged;
            _currentBannerHeight = _bannerAdManager.BannerHeightInPx;
        }

        _subscribed = true;
        UpdateSafeArea();
    }

    /// <summary>The obstructions changed.</summary>
    public void DisplayObstructionInfoChanged(DisplayObstructionsInfo info) => UpdateSafeArea();

    /// <summary>The banner's height changed.</summary>
    public void BannerHeightChanged(int height)
    {
        _currentBannerHeight = height;
        UpdateSafeArea();
    }

    /// <summary>Applies the current safe area.</summary>
    public void UpdateSafeArea() => ApplySafeArea(GetSafeArea());

    /// <summary>The safe area in screen pixels.</summary>
    public Rect GetSafeArea()
    {
        var (opaque, transparent) = GetPadding(DisplayObstructionsManager.Info);
        float screenWidth = Screen.Width;
        float screenHeight = Screen.Height;
        float k = screenHeight / SystemHeight();
        var inset = k * ((opaque * _opaqueFactor) + (transparent * _transparentFactors));
        float height = screenHeight - (inset.Y + inset.W);
        if (_orientation == HubMapOrientation.Portrait)
        {
            height -= (int)(k * _currentBannerHeight);
        }

        return new Rect(inset.X, inset.Y, screenWidth - (inset.X + inset.Z), height);
    }

    /// <summary>The opaque and transparent insets of the display's obstructions, each assigned to the edge it lies strictly nearest to.</summary>
    public static (Vector4 Opaque, Vector4 Transparent) GetPadding(DisplayObstructionsInfo? info)
    {
        var opaque = Vector4.Zero;
        var transparent = Vector4.Zero;
        if (info is null)
        {
            return (opaque, transparent);
        }

        float w = SystemWidth();
        float h = SystemHeight();
        var left = new Vector2(0f, h / 2f);
        var bottom = new Vector2(w / 2f, h);
        var right = new Vector2(w, h / 2f);
        var top = new Vector2(w / 2f, 0f);
        for (int i = 0; i < info.Obstructions.Count; i++)
        {
            var o = info.Obstructions[i];
            var centre = new Vector2(o.X + (o.Width / 2f), o.Y + (o.Height / 2f));
            float dl = Vector2.Distance(centre, left);
            float db = Vector2.Distance(centre, bottom);
            float dr = Vector2.Distance(centre, right);
            float dt = Vector2.Distance(centre, top);
            Vector4 inset;
            if (dl < db && dl < dr && dl < dt)
            {
                inset = new Vector4(o.X + o.Width, 0f, 0f, 0f);
            }
            else if (db < dr && db < dt)
            {
                inset = new Vector4(0f, h - o.Y, 0f, 0f);
            }
            else if (dr < dt)
            {
                inset = new Vector4(0f, 0f, w - o.X, 0f);
            }
            else
            {
                inset = new Vector4(0f, 0f, 0f, o.Y + o.Height);
            }

            if (o.IsTransparent)
            {
                transparent = Vector4.Max(transparent, inset);
            }
            else
            {
                opaque = Vector4.Max(opaque, inset);
            }
        }

        return (opaque, transparent);
    }

    /// <summary>Sets the rectangle's anchors to the area.</summary>
    public void ApplySafeArea(Rect safeArea)
    {
        var rect = GetComponent<RectTransform>() ?? throw new InvalidOperationException("Safe area component needs rect transform");
        float w = Math.Max(1, Screen.Width);
        float h = Math.Max(1, Screen.Height);
        rect.AnchorMin = new Vector2(safeArea.X / w, safeArea.Y / h);
        rect.AnchorMax = new Vector2((safeArea.X + safeArea.Width) / w, (safeArea.Y + safeArea.Height) / h);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    // Where the display reports no system size the screen's own is taken, so the scale is 1.
    private static float SystemWidth() => Screen.SystemWidth > 0 ? Screen.SystemWidth : Math.Max(1, Screen.Width);

    private static float SystemHeight() => Screen.SystemHeight > 0 ? Screen.SystemHeight : Math.Max(1, Screen.Height);

    private void Unsubscribe()
    {
        if (!_subscribed)
        {
            return;
        }

        DisplayObstructionsManager.OnInfoChanged -= _onObstructions!;
        if (_bannerAdManager is not null && _onBannerHeight is not null)
        {
            _bannerAdManager.OnAdHeightChanged -= _onBannerHeight;
        }

        _subscribed = false;
    }
}
