using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The next-reward preview of the progression bar.</summary>
public partial class ProgressionUi
{
    /// <summary>
    /// Shows the next locked reward's preview (after a short delay, closing by itself after a few seconds) or puts it
    /// away. With no locked reward left a request to show puts it away. Returns whether the preview is shown.
    /// </summary>
    public bool ShowNextRewardPreview(bool enable)
    {
        LevelReward? reward = null;
        enable = enable && ManagerSystem.ProgressionRewardManager is { } rewards && rewards.TryGetNextLockedReward(out reward) && reward is not null;
        if (_isNextRewardPreviewActive == enable)
        {
            return enable;
        }

        _isNextRewardPreviewActive = enable;
        _nextRewardPreviewAutoCloseTimer.ClearEvents();
        ConfigureRewardPreviewOrientation();
        if (enable)
        {
            ShowPreviewOf(reward!);
        }
        else
        {
            _expectedRequestId = 0;
            _nextRewardPreviewAnimator?.PlayHide(instant: false, delay: 0f);
        }

        return enable;
    }

    /// <summary>A rendered icon arrived: shown when it is the one expected and has a texture; late ones are ignored.</summary>
    public void OnRenderIconComplete(RenderIconRequest? request)
    {
        if (request is null || request._id != _expectedRequestId || _expectedRequestId == 0 || request._texture is not { } texture)
        {
            return;
        }

        if (_nextRewardPreviewImage is { } image)
        {
            image.RenderTexture = texture;
        }
    }

    private void ShowPreviewOf(LevelReward reward)
    {
        FreeIconRequest();
        if (ProgressionIconGenerator.IsCharacterReward(reward, out var character))
        {
            _expectedRequestId = 0;
            if (_characterRewardIconMap is { } map && map.TryGet(character, out var sprite) && sprite is not null && _nextRewardPreviewImage is { } image)
            {
                image.Texture = sprite.Texture;
                image.UvRect = new Rect(sprite.UvMin.X, sprite.UvMin.Y, sprite.UvMax.X - sprite.UvMin.X, sprite.UvMax.Y - sprite.UvMin.Y);
            }
        }
        else if (_iconGenerator.IsInitialized)
        {
            _onRenderIconComplete ??= OnRenderIconComplete;
            _nextRewardRenderIconRequest = _iconGenerator.RequestIcon(reward, _onRenderIconComplete);
            _expectedRequestId = _nextRewardRenderIconRequest._id;
            if (_nextRewardPreviewImage is { } image)
            {
                image.UvRect = UiRawImage.FullUvRect;
            }
        }
        else
        {
            _expectedRequestId = 0;
        }

        _onAutoClose ??= OnAutoClose;
        _nextRewardPreviewAutoCloseTimer.OnComplete += _onAutoClose;
        _nextRewardPreviewAutoCloseTimer.Start(PreviewAutoCloseDuration, loop: false);

        bool masked = IsFurnitureReskin(ProgressionIconGenerator.MainItemId(reward));
        if (_horizontalRewardPreviewMask is { } horizontalMask)
        {
            horizontalMask.Enabled = masked;
        }

        if (_verticalRewardPreviewMask is { } verticalMask)
        {
            verticalMask.Enabled = masked;
        }

        _nextRewardPreviewAnimator?.PlayHide(instant: true, delay: 0f);
        _nextRewardPreviewAnimator?.PlayShow(instant: false, delay: PreviewShowDelay);
        _nextRewardPreview?.SetActive(true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ProgressionBar, "the progression bar previews the level " + (reward._level + 1) + " reward " + ProgressionIconGenerator.MainItemId(reward));
        }
    }

    // A reward whose main item the catalogue knows as furniture is a furniture reskin: its picture is clipped.
    private static bool IsFurnitureReskin(string? itemId) =>
        itemId is not null && ManagerSystem.InventoryManager?.TryGetItem(itemId) is Item { ItemType: ItemType.Furniture };

    private void OnAutoClose() => ShowNextRewardPreview(false);

    // The frame below the bar serves while the banner covers any corner of the one beside it.
    private void ConfigureRewardPreviewOrientation()
    {
        bool vertical = false;
        if (_nextRewardHorizontalPreview is { } horizontal && ManagerSystem.GameAdManager is { } ads)
        {
            _insideBanner ??= ads.IsScreenPointWithinBanner;
            vertical = BannerUtils.IsObscurredByBanner(horizontal, _insideBanner);
        }

        var frame = vertical ? _nextRewardVerticalPreview : _nextRewardHorizontalPreview;
        var animator = vertical ? _nextRewardVerticalPreviewShowHideAnimator : _nextRewardHorizontalPreviewShowHideAnimator;
        var image = vertical ? _nextRewardVerticalPreviewRawImage : _nextRewardHorizontalPreviewRawImage;
        if (_nextRewardPreviewAnimator is { } previous && !ReferenceEquals(previous, animator))
        {
            previous.PlayHide(instant: true, delay: 0f);
        }

        SceneObject? frameObject = frame?.SceneObject;
        if (_nextRewardPreview is { } shown && !ReferenceEquals(shown, frameObject))
        {
            shown.SetActive(false);
        }

        _nextRewardPreview = frameObject;
        _nextRewardPreviewAnimator = animator;
        _nextRewardPreviewImage = image;
    }

    private void FreeIconRequest()
    {
        _nextRewardRenderIconRequest?.Free();
        _nextRewardRenderIconRequest = null;
    }
}
