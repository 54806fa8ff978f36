using System;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Managers;

/// <summary>
/// The game's side of the banner advertisement, as far as touch input needs it: what the native
/// banner last reported about its size and visibility, and whether a screen point falls on it (the
/// banner is a strip at the top of the screen, centred). The native layer reports sizes in the
/// display's own pixels; the render resolution may be smaller, so sizes are scaled to the screen.
/// </summary>
public sealed class GameAdManager
{
    private int _currentBannerHeightInPixels;
    private int _currentBannerWidthInPixels;
    private bool _bannerShown;
    private Action<int, int>? _onBannerHeightOrWidthChanged;

    /// <summary>Developer-menu switch: reward requests complete at once with a reward.</summary>
    public bool DeveloperMenuForceAutoCompleteAllAds { get; set; }

    /// <summary>The display's own width in pixels (the screen's unless set).</summary>
    public int DisplaySystemWidth { get; set; }

    /// <summary>The display's own height in pixels (the screen's unless set).</summary>
    public int DisplaySystemHeight { get; set; }

    /// <summary>Whether a banner is on screen.</summary>
    public bool IsBannerShown => _bannerShown;

    /// <summary>Raised with (width, height) in device pixels whenever the banner reports a new size.</summary>
    public event Action<int, int>? OnBannerHeightOrWidthChanged
    {
        add => _onBannerHeightOrWidthChanged += value;
        remove => _onBannerHeightOrWidthChanged -= value;
    }

    /// <summary>The last banner height reported, in device pixels (0 before any report).</summary>
    public int GetCurrentBannerHeightInPixels() => _currentBannerHeightInPixels;

    /// <summary>The native banner was shown or hidden.</summary>
    public void OnBannerVisibilityChanged(bool shown) => _bannerShown = shown;

    /// <summary>The native banner reported its size in device pixels.</summary>
    public void OnNativeBannerSizeChanged(int width, int height)
    {
        _currentBannerWidthInPixels = Math.Max(0, width);
        _currentBannerHeightInPixels = Math.Max(0, height);
        _onBannerHeightOrWidthChanged?.Invoke(_currentBannerWidthInPixels, _currentBannerHeightInPixels);
    }

    /// <summary>
    /// Whether a whole-pixel screen point (origin bottom left) lies on the banner: false while none
    /// is shown; otherwise in the strip below the top safe-area inset that is the banner's height,
    /// and within the banner's width centred on the screen, edges included.
    /// </summary>
    public bool IsScreenPointWithinBanner(int screenPositionX, int screenPositionY)
    {
        if (!_bannerShown)
        {
            return false;
        }

        int screenWidth = Screen.Width, screenHeight = Screen.Height;
        float scaleY = (float)screenHeight / (DisplaySystemHeight > 0 ? DisplaySystemHeight : screenHeight);
        float scaleX = (float)screenWidth / (DisplaySystemWidth > 0 ? DisplaySystemWidth : screenWidth);
        Rect safe = Screen.SafeArea;
        float topInset = MathF.Max(0f, screenHeight - (safe.Y + safe.Height));
        float bottom = screenHeight - (topInset + _currentBannerHeightInPixels) * scaleY;
        float halfWidth = _currentBannerWidthInPixels * scaleX * 0.5f;
        float centre = screenWidth * 0.5f;
        return screenPositionY >= bottom && screenPositionX >= centre - halfWidth && screenPositionX <= centre + halfWidth;
    }
}
