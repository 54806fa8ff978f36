using System;
using System.Collections.Generic;
using Corvane.CvLogs;
using Corvane.Keystone.NativePlatform;
using Kinfolk.Platform.Core;

namespace Corvane.Keystone.Ads;

/// <summary>The per-frame step with its availability pass, and showing a video with its one completion.</summary>
public sealed partial class VideoAdManager<TPlacement>
{
    /// <summary>Seconds after a resume before a show whose close never came times out.</summary>
    public const double ResumeTimeOutSeconds = 5;

    /// <summary>Frames after a resume before a show whose close never came times out.</summary>
    public const int ResumeTimeOutFrames = 150;

    private readonly List<Listener> _listeners = new();
    private bool _completionTriggered = true;
    private bool _forceAmountZero;
    private TPlacement _type;

    // The inputs of the last complete availability pass (see NothingToTell).
    private int _listenersVersion;
    private bool _passValid;
    private (bool Available, bool IsReady) _passGate;
    private int _passListenersVersion;
    private int _passRecordChanges;
    private int _passPlacementsAdded;
    private bool _passAdsRead;
    private bool _passAdsEnabled;
    private DateTime _passNow;
    private DateTime _passNextCooldownEnd;

    /// <summary>Raised once per show with the provider id, the placement and how it ended; emptied after each completion.</summary>
    public event Action<string, TPlacement, VideoAdStatus>? OnVideoClipCompletion;

    /// <summary>Whether a show was started and its video has not closed.</summary>
    public bool ShowingVideoClip { get; private set; }

    /// <summary>Appends a placement's availability listener and runs the frame step, so it hears the availability at once.</summary>
    public void RegisterAndTriggerVideoAvailabilityDelegate(TPlacement placement, Action<VideoAdTypeDescriptor<TPlacement>> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _listeners.Add(new Listener(placement, handler));
        _listenersVersion++;
        OnUpdate();
    }

    /// <summary>Removes the first listener of the placement.</summary>
    public void UnregisterVideoAvailabilityDelegate(TPlacement placement)
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            if (EqualityComparer<TPlacement>.Default.Equals(_listeners[i].Placement, placement))
            {
                _listeners.RemoveAt(i);
                _listenersVersion++;
                return;
            }
        }
    }

    /// <summary>Developer switch: a rewarded close counts as no reward.</summary>
    public void DebugSetForceVideoAmountZero(bool forceZero) => _forceAmountZero = forceZero;

    /// <summary>Starts a show of a placement's video; availability is the caller's test.</summary>
    public void ShowVideoClip(TPlacement placement)
    {
        IsVideoLoaded = false;
        _completionTriggered = false;
        _type = placement;
        Timer = -1;
        ShowingVideoClip = true;
        if (VideoAdPlugin is null)
        {
            // Nothing can play it: the show ends at once as a native cancel.
            ShowingVideoClip = false;
            TriggerVideoClipCompletion(string.Empty, VideoAdStatus.NativeCancel);
            return;
        }

        if (Corvane.Kinfolk.Game.GameStory.IsHeard)
        {
            Corvane.Kinfolk.Game.GameStory.Tell(Corvane.Kinfolk.Game.StoryEvent.Ads, "a rewarded video is shown for " + NameOf(placement));
        }

        VideoAdPlugin.ShowRewardedAd();
    }

    /// <summary>Posts why a placement cannot show ("ads", "video-opportunity-fail"); nothing when a video is loaded and nothing else stops it.</summary>
    public void ReportVideoOpportunityFailEvent(TPlacement placement)
    {
        var data = GetPlacement(placement);
        string? reason = data is null || !data.IsCapped() ? "placement-disabled"
            : data.HasReachedDailyCap() ? "daily-cap-reached"
            : data.IsOnCooldown() ? "on-cooldown"
            : NativePlatformContext.NetworkPlugin is not { IsNetworkAvailable: true } ? "no-internet"
            : IsVideoLoaded ? null
            : "no-fill";
        if (reason is not null)
        {
            Corvane.Kinfolk.Sdk.BigQueryEventBuilder.Post("ads", "video-opportunity-fail", 0, data?.PlacementName ?? placement.ToString(), reason);
        }
    }

    /// <summary>The frame step: the daily reset, the time-out of a silent show, and availability told on change.</summary>
    public void OnUpdate()
    {
        DailyReset();
        var time = Engine.Current.Time;
        if (ShowingVideoClip && !_completionTriggered && Timer > 0 && time.RealtimeSinceStartup >= Timer && time.FrameCount > ResumeFrame)
        {
            TriggerVideoClipCompletion(string.Empty, VideoAdStatus.TimeOut);
        }

        if (_listeners.Count == 0)
        {
            return;
        }

        var gate = GetAvailabilityStatus();
        DateTime now = Engine.Current.Clock.UtcNow;
        if (NothingToTell(gate, now))
        {
            return;
        }

        // What the pass below reads, taken before it: a change made by a listener's callback during the
        // pass differs from it, so the next frame runs the pass again.
        _passValid = false;
        int listenersVersion = _listenersVersion;
        int recordChanges = _recordChanges.Value;
        bool adsRead = false;
        bool adsEnabled = false;
        DateTime nextCooldownEnd = DateTime.MaxValue;
        for (int i = 0; i < _listeners.Count; i++)
        {
            var listener = _listeners[i];
            if (listener.PlacementsSeen != _placementsAdded)
            {
                // Looked up again only once a placement was added since (a placement once found stays).
                listener.Data = GetPlacement(listener.Placement);
                listener.PlacementsSeen = _placementsAdded;
            }

            var data = listener.Data;
            if (gate.Available && data is not null)
            {
                if (!adsRead)
                {
                    // The record's cap is about to read the same flag; reading it here first changes nothing.
                    adsEnabled = _adPlugin?.AdsEnabled ?? false;
                    adsRead = true;
                }

                if (data.NextShowTime > now && data.NextShowTime < nextCooldownEnd)
                {
                    nextCooldownEnd = data.NextShowTime;
                }
            }

            var availability = Check(data, gate, now);
            if (listener.LastAvailability == availability)
            {
                continue;
            }

            if (availability != VideoAdAvailabilityStatus.Available)
            {
                ReportVideoOpportunityFailEvent(listener.Placement);
            }

            listener.LastAvailability = availability;
            var style = AdLabelManager.GetVideoButtonStyle(data?.AdLabelKey);
            listener.Callback(new VideoAdTypeDescriptor<TPlacement>(listener.Placement, availability, style));
        }

        _passGate = gate;
        _passListenersVersion = listenersVersion;
        _passRecordChanges = recordChanges;
        _passPlacementsAdded = _placementsAdded;
        _passAdsRead = adsRead;
        _passAdsEnabled = adsEnabled;
        _passNow = now;
        _passNextCooldownEnd = nextCooldownEnd;
        _passValid = true;
    }

    // Whether the last pass's answers all still hold: its gate, listeners, records and ads flag are unchanged,
    // the clock has not gone back and no cooldown it saw running has ended since. Every listener then already
    // heard what the pass would compute again. A record's limits change only by being replaced through
    // SetVideoAdPlacementConfig, which the records' change count sees; nothing edits a limits object in place.
    private bool NothingToTell((bool Available, bool IsReady) gate, DateTime now)
    {
        if (!_passValid || gate != _passGate || _listenersVersion != _passListenersVersion
            || _recordChanges.Value != _passRecordChanges || _placementsAdded != _passPlacementsAdded)
        {
            return false;
        }

        if (!gate.Available)
        {
            // Every placement is unavailable while the gate is shut, whatever its record says.
            return true;
        }

        return now >= _passNow && now < _passNextCooldownEnd
            && (!_passAdsRead || (_adPlugin?.AdsEnabled ?? false) == _passAdsEnabled);
    }

    /// <summary>Back in the foreground: arms the time-out of a show whose close may never come, and asks for a video.</summary>
    public void OnResume()
    {
        var time = Engine.Current.Time;
        Timer = time.RealtimeSinceStartup + ResumeTimeOutSeconds;
        ResumeFrame = time.FrameCount + ResumeTimeOutFrames;
        VideoAdPlugin?.LoadRewardedAd();
    }

    private void OnRewardedAdLoaded() => IsVideoLoaded = true;

    private void OnRewardedAdClosed(string? payload)
    {
        (string provider, bool reward) = ReadCloseReport(payload);
        TriggerVideoClipCompletion(provider, reward && !_forceAmountZero ? VideoAdStatus.Success : VideoAdStatus.NoReward);
        ShowingVideoClip = false;
        VideoAdPlugin?.LoadRewardedAd();
    }

    private void OnNativeDialogCanceled()
    {
        if (!ShowingVideoClip)
        {
            return;
        }

        TriggerVideoClipCompletion(string.Empty, VideoAdStatus.NativeCancel);
        ShowingVideoClip = false;
    }

    // A report that is not a JSON object gets one warning and counts as no reward, so the show completes at once
    // instead of waiting for the time-out.
    private static (string Provider, bool Reward) ReadCloseReport(string? payload)
    {
        if (VideoAdClosedData.Read(payload, out string? error) is { } closed)
        {
            return (closed.AdProvider, closed.Reward);
        }

        CvLog.Warn("VideoAdManager: the video's close report cannot be used (" + error + "); the video ends without a reward.");
        return (string.Empty, false);
    }

    private void TriggerVideoClipCompletion(string provider, VideoAdStatus status)
    {
        if (_completionTriggered)
        {
            return;
        }

        _completionTriggered = true;
        Timer = -1;
        var placement = _type;
        if (status == VideoAdStatus.Success)
        {
            RecordOf(placement).SetVideoShown();
        }

        _forceAmountZero = false;
        CvLog.Info("VideoAdManager: the show for " + NameOf(placement) + " ended " + new VideoAdData(status, provider));
        if (Corvane.Kinfolk.Game.GameStory.IsHeard)
        {
            Corvane.Kinfolk.Game.GameStory.Tell(Corvane.Kinfolk.Game.StoryEvent.Ads, "the rewarded video for " + NameOf(placement) + " ends: " + status + (provider.Length > 0 ? " (from " + provider + ")" : string.Empty));
        }

        var handlers = OnVideoClipCompletion;
        OnVideoClipCompletion = null;
        _type = default;
        handlers?.Invoke(provider, placement, status);
    }

    private string NameOf(TPlacement placement) => GetPlacement(placement)?.PlacementName is { Length: > 0 } n ? n : placement.ToString();

    private sealed class Listener
    {
        public Listener(TPlacement placement, Action<VideoAdTypeDescriptor<TPlacement>> callback)
        {
            Placement = placement;
            Callback = callback;
        }

        public TPlacement Placement { get; }

        public Action<VideoAdTypeDescriptor<TPlacement>> Callback { get; }

        public VideoAdAvailabilityStatus? LastAvailability { get; set; }

        // The placement's record as last looked up, and the count of placements added when it was.
        public VideoAdPlacement? Data { get; set; }

        public int PlacementsSeen { get; set; } = -1;
    }
}
