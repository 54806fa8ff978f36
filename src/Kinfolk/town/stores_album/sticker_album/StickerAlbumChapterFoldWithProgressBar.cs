using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>
/// The fold at the end of the album strip that hides the locked chapters: the current chapter's progress, the badge,
/// and the sequences that unfold the next chapter or complete the last one.
/// </summary>
public sealed class StickerAlbumChapterFoldWithProgressBar : Component
{
    /// <summary>The badge drawn as a silhouette while the chapter is locked.</summary>
    public UiImage? _lockedBadge;

    /// <summary>Entry 0 while the album is unfinished, entry 1 when it is complete.</summary>
    public UiImage[] _badges = Array.Empty<UiImage>();

    /// <summary>Shown for a middle chapter.</summary>
    public SceneObject? _midChapter;

    /// <summary>Shown for the final chapter.</summary>
    public SceneObject? _lastChapter;

    /// <summary>The chapter-complete message.</summary>
    public SceneObject? _completeChapterMessage;

    /// <summary>The fold.</summary>
    public RectTransform? _chapterFold;

    /// <summary>The fold's picture.</summary>
    public UiImage? _chapterFoldImage;

    /// <summary>The fold's pattern.</summary>
    public UiImage? _chapterFoldPatternImage;

    /// <summary>The chapter's progress bar.</summary>
    public SceneObject? _progressBar;

    /// <summary>The progress bar's "stuck/all" texts.</summary>
    public UiText[] _progressBarTxts = Array.Empty<UiText>();

    /// <summary>The progress bar's fills.</summary>
    public SlicedFilledImage[] _progressBarFills = Array.Empty<SlicedFilledImage>();

    /// <summary>Unfolds the next chapter.</summary>
    public TimelineDirector? _midChapterCompleteTimeline;

    /// <summary>Completes the final chapter.</summary>
    public TimelineDirector? _lastChapterCompleteTimeline;

    /// <summary>Shows the chapter-complete message.</summary>
    public TimelineDirector? _completeChapterMessageTimeline;

    private Action? _callback;
    private Action<ITimelineDirector>? _onStopped;

    /// <summary>Whether an unfolding or completing sequence plays (the page takes no touches meanwhile).</summary>
    public bool IsPlayingTimeline => IsPlaying(_midChapterCompleteTimeline) || IsPlaying(_lastChapterCompleteTimeline);

    /// <summary>Gives every badge the album's badge and the shared outline, and the locked badge its colours.</summary>
    public void Init(Sprite? badgeSprite, Color badgeBackgroundColor, Color badgeOutlineColor)
    {
        var utils = StickerAlbumShared.Utils;
        foreach (var badge in _badges)
        {
            badge.Sprite = badgeSprite;
            utils?.ConfigureOutlinesWidth(badge);
        }

        _completeChapterMessage?.SetActive(false);
        if (_lockedBadge is not null && utils is not null)
        {
            utils.ConfigureLockedStickerColor(_lockedBadge, badgeBackgroundColor);
            utils.ConfigureStickerOutlinesColor(_lockedBadge, badgeOutlineColor);
        }
    }

    /// <summary>Shows the unfinished or the complete badge.</summary>
    public void SetBadgeUnlocked(bool unlocked)
    {
        if (_badges.Length > 0)
        {
            _badges[0].SceneObject.SetActive(!unlocked);
        }

        if (_badges.Length > 1)
        {
            _badges[1].SceneObject.SetActive(unlocked);
        }
    }

    /// <summary>Shows the fold of a middle or of the final chapter.</summary>
    public void SetLastChapter(bool isLastChapter)
    {
        _midChapter?.SetActive(!isLastChapter);
        _lastChapter?.SetActive(isLastChapter);
        _completeChapterMessage?.SetActive(false);
    }

    /// <summary>Writes the chapter's progress.</summary>
    public void SetProgressBar(int pastedChapterStickerCount, int allChapterStickerCount)
    {
        float fill = allChapterStickerCount == 0 ? 0f : (float)pastedChapterStickerCount / allChapterStickerCount;
        foreach (var image in _progressBarFills)
        {
            image.FillAmount = fill;
        }

        foreach (var text in _progressBarTxts)
        {
            TextBuilder.Instance.SetStringToFormat("{0}/{1}").SetParam(0, pastedChapterStickerCount).SetParam(1, allChapterStickerCount).Flush(text);
        }
    }

    /// <summary>Shows the fold and the bar at full size and stops the message.</summary>
    public void Reset()
    {
        SetShownAtFullSize(_chapterFold?.SceneObject);
        SetShownAtFullSize(_progressBar);
        _completeChapterMessageTimeline?.Player.Stop();
        _completeChapterMessage?.SetActive(false);
    }

    /// <summary>Places the fold at the end of the unlocked page with the album's fold pictures.</summary>
    public void ShowChapterProgress(Vector2 anchoredPosition, Sprite? chapterFoldSprite, Sprite? chapterFoldPatternSprite)
    {
        Reset();
        var rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        rect.AnchoredPosition = anchoredPosition;
        if (_chapterFoldImage is not null)
        {
            _chapterFoldImage.Sprite = chapterFoldSprite;
        }

        if (_chapterFoldPatternImage is not null)
        {
            _chapterFoldPatternImage.Sprite = chapterFoldPatternSprite;
        }
    }

    /// <summary>Plays the unfolding of the next chapter; the callback runs when it stops.</summary>
    public void UnfoldNextChapter(Action onUnfoldCallback)
    {
        Reset();
        _progressBar?.SetActive(false);
        _callback = onUnfoldCallback;
        Play(_midChapterCompleteTimeline);
    }

    /// <summary>Plays the completion of the final chapter; the callback runs when it stops.</summary>
    public void CompleteLastChapter(Action onCompleteCallback)
    {
        _callback = onCompleteCallback;
        Play(_lastChapterCompleteTimeline);
    }

    /// <summary>Plays the chapter-complete message unless it plays already.</summary>
    public void ShowCompleteChapterMessage()
    {
        if (_completeChapterMessageTimeline is not null && !IsPlaying(_completeChapterMessageTimeline))
        {
            _completeChapterMessageTimeline.Player.PlayFromStart();
        }
    }

    /// <summary>Stops the message and hides the fold, the bar and the message.</summary>
    public void Hide()
    {
        _completeChapterMessageTimeline?.Player.Stop();
        _chapterFold?.SceneObject.SetActive(false);
        _progressBar?.SetActive(false);
        _completeChapterMessage?.SetActive(false);
    }

    private static bool IsPlaying(TimelineDirector? director) => director is not null && director.Player.State == GraphPlaybackState.Playing;

    private static void SetShownAtFullSize(SceneObject? target)
    {
        if (target is not null)
        {
            target.Transform.LocalScale = Vector3.One;
            target.SetActive(true);
        }
    }

    // A fold without the sequence reports its end at once instead of leaving the caller waiting.
    private void Play(TimelineDirector? director)
    {
        Subscribe(director);
        if (director is null)
        {
            _callback?.Invoke();
            return;
        }

        director.Player.PlayFromStart();
    }

    // Only the sequence just played reports its stop to the stored callback.
    private void Subscribe(TimelineDirector? director)
    {
        _onStopped ??= OnSequenceStopped;
        if (_midChapterCompleteTimeline is not null)
        {
            _midChapterCompleteTimeline.Player.Stopped -= _onStopped;
        }

        if (_lastChapterCompleteTimeline is not null)
        {
            _lastChapterCompleteTimeline.Player.Stopped -= _onStopped;
        }

        if (director is not null)
        {
            director.Player.Stopped += _onStopped;
        }
    }

    private void OnSequenceStopped(ITimelineDirector _) => _callback?.Invoke();
}
