using System;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.SceneStateMachine;
using Corvane.Timeline;
using Kinfolk.Platform.Logging;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The progression screen over the town: the level path with every level reward, centred on the current one. Opened
/// without data it shows the rewards still to come and the XP gained since it was last seen; in a reward flow its
/// camera sequence runs the screen's cues. Closing or going back returns to the town.
/// </summary>
public sealed class ProgressionState : KinfolkStateComponent
{
    /// <summary>The screen's close button event.</summary>
    public const string CloseEvent = "Common/Close";

    /// <summary>The device's back button event.</summary>
    public const string BackButtonEvent = "Common/BackButton";

    /// <summary>The cue bookmarks of the camera sequence, named after the cue they run.</summary>
    public const string ScrollToCurrentRewardBookmark = "ScrollToCurrentReward";

    /// <inheritdoc cref="ScrollToCurrentRewardBookmark"/>
    public const string PlayFlagsProgressionBookmark = "PlayFlagsProgression";

    /// <inheritdoc cref="ScrollToCurrentRewardBookmark"/>
    public const string PlayRewardClaimBookmark = "PlayRewardClaim";

    /// <summary>The level path.</summary>
    public ProgressionScrollViewController? _scrollViewController;

    /// <summary>The screen's camera, the location's camera while the screen shows.</summary>
    public WorldCamera? _worldCamera;

    /// <summary>The camera sequence of a reward flow, whose bookmarks run the cues.</summary>
    public TimelineDirector? _rewardFlowTimeline;

    private readonly ProgressionIconGenerator _iconGenerator = new();
    private readonly ProgressionUi _progressionUi = new();
    private Action<TimelineBookmark>? _onBookmark;
    private ITimelineDirector? _rewardFlowPlayer;
    private WorldContext? _cameraContext;
    private ProgressionStateData? _data;

    /// <summary>The data the screen shows, or none before it is entered.</summary>
    public ProgressionStateData? Data => _data;

    /// <summary>The screen's progression bar.</summary>
    public ProgressionUi ProgressionBar => _progressionUi;

    /// <inheritdoc/>
    public override void OnEnter(StateData? stateData)
    {
        var data = stateData as ProgressionStateData ?? FillFromProgression();
        _data = data;
        if (WorldContext.Instance is { } context && _worldCamera is { } camera)
        {
            camera.Register(context);
            _cameraContext = context;
        }

        var rewards = ManagerSystem.ProgressionRewardManager?.GetRewards();
        if (ManagerSystem.IconRenderManager is not { } icons || rewards is null)
        {
            PlatformLog.Error("ProgressionState: the level rewards or the icon renderer are missing; the screen shows no levels");
        }
        else
        {
            _iconGenerator.Init(StateAssetLoader, icons, ManagerSystem.CharacterManager, ManagerSystem.InventoryManager, ManagerSystem.WardrobeItemsManager, ManagerSystem.AssetManager, ManagerSystem.SkinManager);
            _scrollViewController?.Init(_iconGenerator, rewards, data);
        }

        _progressionUi.Init(StateAssetLoader);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ProgressionScreen, "the progression screen opens at level " + ((long)data._focusRewardLevel + 1) + " with " + (rewards?._rewards?.Count ?? 0) + " levels", data._targetXp);
        }

        if (data._isRewardFlow && _rewardFlowTimeline != null)
        {
            _onBookmark ??= OnBookmarkReached;
            _rewardFlowPlayer = _rewardFlowTimeline.Player;
            _rewardFlowPlayer.BookmarkReached += _onBookmark;
            _rewardFlowPlayer.PlayFromStart();
        }
        else
        {
            _scrollViewController?.ScrollToCurrentReward();
        }
    }

    /// <inheritdoc/>
    public override bool OnEvent(StateEvent stateEvent)
    {
        if (stateEvent.EventType is CloseEvent or BackButtonEvent)
        {
            ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.NeighbourhoodState, null, SceneStateLoadFlags.Default);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.ProgressionScreen, "the progression screen closes");
            }

            return true;
        }

        return base.OnEvent(stateEvent);
    }

    /// <inheritdoc/>
    public override void OnExit()
    {
        if (_rewardFlowPlayer is { } player)
        {
            player.BookmarkReached -= _onBookmark;
            _rewardFlowPlayer = null;
        }

        _progressionUi.Deinit();
        _scrollViewController?.Deinit();
        _iconGenerator.Deinit();
        if (_cameraContext is { } context && _worldCamera is { } camera)
        {
            camera.Unregister(context);
        }

        _cameraContext = null;
    }

    /// <summary>Runs the cue a bookmark of the reward flow's camera sequence names.</summary>
    public void OnBookmarkReached(TimelineBookmark bookmark)
    {
        switch (bookmark.Name)
        {
            case ScrollToCurrentRewardBookmark:
                _scrollViewController?.ScrollToCurrentReward();
                break;
            case PlayFlagsProgressionBookmark:
                _scrollViewController?.PlayFlagsProgression();
                break;
            case PlayRewardClaimBookmark:
                _scrollViewController?.PlayRewardClaim();
                break;
        }
    }

    // Opened without data: the screen centres the next reward to come, the flags grow from what they showed last
    // time to the XP now, and from now that XP counts as seen.
    private static ProgressionStateData FillFromProgression()
    {
        var data = new ProgressionStateData();
        if (ManagerSystem.ProgressionRewardManager is { } rewards)
        {
            data._focusRewardLevel = rewards.GetFocusRewardLevel();
        }

        if (ManagerSystem.ProgressionManager is { } progression)
        {
            data._lastSeenXp = progression.LastSeenXp;
            data._targetXp = progression.CurrentXp;
            progression.LastSeenXp = progression.CurrentXp;
        }

        return data;
    }
}
