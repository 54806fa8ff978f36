using System;
using System.Collections.Generic;
using System.Text.Json;
using Corvane.CvLogs;
using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone.Ads;

/// <summary>Availability reports per placement, and showing a video through the video plugin with its completion.</summary>
public sealed partial class VideoAdManager<TPlacement>
{
    private readonly Dictionary<TPlacement, Action<VideoAdTypeDescriptor<TPlacement>>> _availability = new();
    private readonly Dictionary<TPlacement, int> _shownCounts = new();
    private IVideoAdPlugin? _videoAdPlugin;
    private bool _adLoaded;
    private bool _firstLoadAsked;
    private bool _forceAmountZero;
    private TPlacement? _showing;

    /// <summary>Raised once per video with the provider id, the placement and how it ended; emptied after each completion.</summary>
    public event Action<string, TPlacement, VideoAdStatus>? OnVideoClipCompletion;

    /// <summary>Connects the manager to the native video plugin: loads, load reports and closes.</summary>
    public void AttachPlugin(IVideoAdPlugin? videoAdPlugin)
    {
        _videoAdPlugin = videoAdPlugin;
        if (videoAdPlugin is null)
        {
            return;
        }

        videoAdPlugin.OnRewardedAdLoaded += () =>
        {
            _adLoaded = true;
            ReportAll();
        };
        videoAdPlugin.OnRewardedAdClosed += OnRewardedAdClosed;
    }

    /// <summary>Asks the plugin for a first video, once per run.</summary>
    public void TryLoadFirstRewardedVideoAd()
    {
        if (_firstLoadAsked)
        {
            return;
        }

        _firstLoadAsked = true;
        _videoAdPlugin?.LoadRewardedAd();
    }

    /// <summary>Registers a placement's availability handler (replacing an earlier one) and reports at once.</summary>
    public void RegisterAndTriggerVideoAvailabilityDelegate(TPlacement placement, Action<VideoAdTypeDescriptor<TPlacement>> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _availability[placement] = handler;
        handler(Describe(placement));
    }

    /// <summary>Drops a placement's availability handler.</summary>
    public void UnregisterVideoAvailabilityDelegate(TPlacement placement) => _availability.Remove(placement);

    /// <summary>Videos shown for a placement in the current period (this run).</summary>
    public int GetShownCount(TPlacement placement) => _shownCounts.TryGetValue(placement, out int count) ? count : 0;

    /// <summary>Developer switch: the next video ends without reward.</summary>
    public void DebugSetForceVideoAmountZero(bool forceZero) => _forceAmountZero = forceZero;

    /// <summary>Shows a placement's video through the plugin; without a plugin it ends at once as a native cancel.</summary>
    public void ShowVideoClip(TPlacement placement)
    {
        _showing = placement;
        if (_videoAdPlugin is null)
        {
            Complete(string.Empty, VideoAdStatus.NativeCancel);
            return;
        }

        _adLoaded = false;
        _videoAdPlugin.ShowRewardedAd();
    }

    private void OnRewardedAdClosed(string? payload)
    {
        (string provider, VideoAdStatus status) = ReadCloseReport(payload);
        Complete(provider, status);
        _videoAdPlugin?.LoadRewardedAd();
    }

    /// <summary>
    /// Reads the video's close report. A report that is missing counts as cancelled, as before; one that is
    /// not a JSON object with the expected members (a number, an array, a bare word, text the reader cannot
    /// decode) ends the video without a reward, with one warning, so the completion and the next load are
    /// never skipped.
    /// </summary>
    private static (string Provider, VideoAdStatus Status) ReadCloseReport(string? payload)
    {
        if (string.IsNullOrEmpty(payload))
        {
            return (string.Empty, VideoAdStatus.NativeCancel);
        }

        try
        {
            using var doc = JsonDocument.Parse(payload);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                CvLog.Warn("VideoAdManager: the video's close report is a JSON " + root.ValueKind + ", not an object; the video ends without a reward.");
                return (string.Empty, VideoAdStatus.NoReward);
            }

            string provider = root.TryGetProperty("adProvider", out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() ?? string.Empty : string.Empty;
            string? result = root.TryGetProperty("result", out var r) && r.ValueKind == JsonValueKind.String ? r.GetString() : null;
            bool reward = root.TryGetProperty("reward", out var w) && w.ValueKind == JsonValueKind.True;
            var status = result switch
            {
                "completed" => reward ? VideoAdStatus.Success : VideoAdStatus.NoReward,
                "timeout" => VideoAdStatus.TimeOut,
                _ => VideoAdStatus.NativeCancel,
            };
            return (provider, status);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // Not JSON at all, or a string the reader cannot decode (a lone surrogate).
            CvLog.Warn("VideoAdManager: the video's close report is not readable; the video ends without a reward: " + e.Message);
            return (string.Empty, VideoAdStatus.NoReward);
        }
    }

    private void Complete(string provider, VideoAdStatus status)
    {
        if (_showing is not { } placement)
        {
            return;
        }

        _showing = null;
        if (_forceAmountZero && status == VideoAdStatus.Success)
        {
            status = VideoAdStatus.NoReward;
        }

        _forceAmountZero = false;
        if (status == VideoAdStatus.Success)
        {
            _shownCounts[placement] = GetShownCount(placement) + 1;
        }

        var handlers = OnVideoClipCompletion;
        OnVideoClipCompletion = null;
        handlers?.Invoke(provider, placement, status);
        ReportAll();
    }

    private VideoAdTypeDescriptor<TPlacement> Describe(TPlacement placement)
    {
        bool available = _adLoaded && GetShownCount(placement) < GetCap(placement);
        return new VideoAdTypeDescriptor<TPlacement>(placement, available ? VideoAdAvailabilityStatus.Available : VideoAdAvailabilityStatus.Unavailable, VideoButtonStyle.Default);
    }

    private void ReportAll()
    {
        foreach (var pair in new List<KeyValuePair<TPlacement, Action<VideoAdTypeDescriptor<TPlacement>>>>(_availability))
        {
            pair.Value(Describe(pair.Key));
        }
    }
}
