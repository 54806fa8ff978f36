using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.Kinfolk.Stores;

namespace Corvane.Kinfolk.Neighbourhood;

public partial class NeighbourhoodState
{
    /// <summary>The activity the spray-painting wall opens.</summary>
    public const string SprayPaintActivity = "SprayPaint";

    /// <summary>The activity the basketball hoop opens.</summary>
    public const string BasketballActivity = "Basketball";

    /// <summary>The activity and inventory reason of the sticker pack lying in the town.</summary>
    public const string NeighbourhoodStickerPackReason = "neighbourhood-sticker-pack";

    /// <summary>The level from which the sticker pack lies in the town.</summary>
    public const int StickerPackMinLevel = 2;

    /// <summary>The spray-painting wall's video button, or none.</summary>
    public WatchAdButtonUi? _sprayPaintingWatchAdButtonUi;

    /// <summary>The spray-painting wall, or none.</summary>
    public SprayPaintingAction? _sprayPaintingAction;

    /// <summary>The greenhouse's video button, or none.</summary>
    public WatchAdButtonUi? _greenhouseWatchAdButtonUi;

    /// <summary>Shown on the greenhouse while it waits for a video, or none.</summary>
    public SceneObject? _greenhouseLockedByVideoObject;

    /// <summary>The greenhouse's advert text, shown while it waits for a video, or none.</summary>
    public SceneObject? _greenhouseAdvertTextObject;

    /// <summary>The greenhouse's tap area, off while it waits for a video by day, or none.</summary>
    public Collider? _greenhouseCollider;

    /// <summary>The basketball hoop's video button, or none.</summary>
    public WatchAdButtonUi? _basketballWatchAdButtonUi;

    /// <summary>The basketball hoop, or none.</summary>
    public BasketballAction? _basketballAction;

    private WatchAdButtonUi.OnCanShowVideoChanged? _onCanShowSprayPaint;
    private WatchAdButtonUi.OnCanShowVideoChanged? _onCanShowGreenhouse;
    private WatchAdButtonUi.OnCanShowVideoChanged? _onCanShowBasketball;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onSprayPaintVideo;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onGreenhouseVideo;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onBasketballVideo;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onStickerPackVideo;

    /// <summary>How long a watched video opens a spot, in seconds, from the remote configuration; below 1 is for good.</summary>
    public static int VideoUnlockDurationSeconds =>
        ManagerSystem.AbTestConfigurationManager?.BackendConfiguration?._config7?._rewardedVideoConfiguration?._videoPositionUnlockedDurationSeconds ?? 0;

    /// <summary>
    /// A watched video opens a spot: for good when <paramref name="durationSeconds"/> is below 1, else until
    /// <paramref name="utcNow"/> plus the duration.
    /// </summary>
    public static void UnlockForVideo(ref bool unlocked, ref DateTime lockTime, int durationSeconds, DateTime utcNow)
    {
        unlocked = true;
        lockTime = durationSeconds < 1 ? default : utcNow.AddSeconds(durationSeconds);
    }

    /// <summary>Whether a spot opened by a video is locked again: opened for a time that is past.</summary>
    public static bool IsVideoUnlockOver(bool unlocked, DateTime lockTime, int durationSeconds, DateTime utcNow) =>
        unlocked && durationSeconds > 0 && lockTime < utcNow;

    /// <summary>Whether the placement is switched on now.</summary>
    public static bool CanShowVideoPosition(VideoAdPlacementId placementId) =>
        ManagerSystem.GameVideoAdManager?.IsVideoPositionEnabled(placementId) == true;

    private static bool IsNight => ManagerSystem.NarratorManager?.Phase == DayPhaseType.NightWave;

    private static SprayPaintData? SprayPaintRecord =>
        ManagerSystem.GamePersistenceManager?.DiskSavedUserData._minigamesData is { } minigames ? minigames._sprayPaintData ??= new SprayPaintData() : null;

    /// <summary>Sets up the four spots: each waits for its video unless opened in the save or its placement is off.</summary>
    public void SetupWatchAdPositions()
    {
        SetupSprayPaintingWatchAdButton();
        SetupGreenhouseWatchAdButton();
        SetupBasketballWatchAdButton();
        SetupStickerPackWatchAdButton();
    }

    /// <summary>The spray-painting wall waits for its video unless it is open.</summary>
    public void SetupSprayPaintingWatchAdButton()
    {
        _onCanShowSprayPaint ??= OnCanShowSprayPaintVideoChanged;
        _onSprayPaintVideo ??= OnSprayPaintRewardedVideoCompleted;
        SetupSpot(SprayPaintRecord?._isUnlockedForVideo == true, VideoAdPlacementId.SprayPaintNeighbourhood, _sprayPaintingWatchAdButtonUi, _onSprayPaintVideo, _onCanShowSprayPaint);
    }

    /// <summary>The greenhouse waits for its video unless it is open.</summary>
    public void SetupGreenhouseWatchAdButton()
    {
        _onCanShowGreenhouse ??= OnCanShowGreenhouseVideoChanged;
        _onGreenhouseVideo ??= OnGreenhouseRewardedVideoCompleted;
        bool unlocked = ManagerSystem.GamePersistenceManager?.DiskSavedUserData._greenhouseData._isUnlockedForVideo == true;
        SetupSpot(unlocked, VideoAdPlacementId.Greenhouse, _greenhouseWatchAdButtonUi, _onGreenhouseVideo, _onCanShowGreenhouse);
    }

    /// <summary>The basketball hoop waits for its video unless it is open.</summary>
    public void SetupBasketballWatchAdButton()
    {
        _onCanShowBasketball ??= OnCanShowBasketballVideoChanged;
        _onBasketballVideo ??= OnBasketballRewardedVideoCompleted;
        bool unlocked = ManagerSystem.GamePersistenceManager?.DiskSavedUserData._minigamesData._isBasketballUnlockedForVideo == true;
        SetupSpot(unlocked, VideoAdPlacementId.Basketball, _basketballWatchAdButtonUi, _onBasketballVideo, _onCanShowBasketball);
    }

    // A spot still locked whose placement is on registers its button by day (the button then reports availability);
    // otherwise it shows as the can-show value says. A spot without a video button is open: nothing could unlock it.
    private void SetupSpot(bool unlocked, VideoAdPlacementId placement, WatchAdButtonUi? button, WatchAdButtonUi.OnRewardedVideoCompleted completed, WatchAdButtonUi.OnCanShowVideoChanged canShow)
    {
        bool canShowVideo = !unlocked && button is not null && CanShowVideoPosition(placement);
        if (canShowVideo && !IsNight && button is not null)
        {
            button.Init(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager);
            button.Register(placement, completed, canShow, false, 0, null);
            return;
        }

        canShow(canShowVideo);
    }

    /// <summary>The wall's button shows by day while a video can open it; the wall is locked exactly then.</summary>
    public void OnCanShowSprayPaintVideoChanged(bool canShowVideo)
    {
        _sprayPaintingWatchAdButtonUi?.SceneObject.SetActive(canShowVideo && !IsNight);
        _sprayPaintingAction?.SetLockedForVideo(canShowVideo, canShowVideo);
    }

    /// <summary>The greenhouse's button shows by day while a video can open it; its tap area is off exactly then by day.</summary>
    public void OnCanShowGreenhouseVideoChanged(bool canShowVideo)
    {
        bool night = IsNight;
        _greenhouseWatchAdButtonUi?.SceneObject.SetActive(canShowVideo && !night);
        _greenhouseLockedByVideoObject?.SetActive(canShowVideo);
        _greenhouseAdvertTextObject?.SetActive(canShowVideo);
        if (_greenhouseCollider is not null)
        {
            _greenhouseCollider.Enabled = !canShowVideo || night;
        }
    }

    /// <summary>The hoop's button shows by day while a video can open it; the hoop is locked exactly then.</summary>
    public void OnCanShowBasketballVideoChanged(bool canShowVideo)
    {
        _basketballWatchAdButtonUi?.SceneObject.SetActive(canShowVideo && !IsNight);
        _basketballAction?.SetLockedForVideo(canShowVideo, canShowVideo);
    }

    /// <summary>A watched video opens the wall and enters spray painting.</summary>
    public void OnSprayPaintRewardedVideoCompleted(bool success)
    {
        if (!success || SprayPaintRecord is not { } record)
        {
            return;
        }

        UnlockForVideo(ref record._isUnlockedForVideo, ref record._lockSprayPaintTime, VideoUnlockDurationSeconds, GameTime.UtcNow);
        TellSpot("the spray-painting wall is opened by its video" + UnlockLength());
        OnCanShowSprayPaintVideoChanged(false);
        NeighbourhoodStateRequests.EnterActivity(SprayPaintActivity, SceneSM.Base.SprayPaintSelectionState, null, "spray painting from its video");
    }

    /// <summary>A watched video opens the greenhouse; everybody goes in and the greenhouse is queued.</summary>
    public void OnGreenhouseRewardedVideoCompleted(bool success)
    {
        if (!success || ManagerSystem.GamePersistenceManager?.DiskSavedUserData._greenhouseData is not { } record)
        {
            return;
        }

        UnlockForVideo(ref record._isUnlockedForVideo, ref record._lockGreenhouseTime, VideoUnlockDurationSeconds, GameTime.UtcNow);
        TellSpot("the greenhouse is opened by its video" + UnlockLength());
        OnCanShowGreenhouseVideoChanged(false);
        NeighbourhoodHouseEvents.HandleSelectedHouse(WorldLocation.Greenhouse);
    }

    /// <summary>A watched video opens the hoop and enters basketball.</summary>
    public void OnBasketballRewardedVideoCompleted(bool success)
    {
        if (!success || ManagerSystem.GamePersistenceManager?.DiskSavedUserData._minigamesData is not { } record)
        {
            return;
        }

        UnlockForVideo(ref record._isBasketballUnlockedForVideo, ref record._lockBasketballTime, VideoUnlockDurationSeconds, GameTime.UtcNow);
        TellSpot("the basketball hoop is opened by its video" + UnlockLength());
        OnCanShowBasketballVideoChanged(false);
        NeighbourhoodStateRequests.EnterActivity(BasketballActivity, SceneSM.Base.BasketballMinigameSelectionState, null, "basketball from its video");
    }

    /// <summary>
    /// A watched video gives the town's sticker pack: it reaches the inventory and is saved, then the album opens on
    /// its album. A cancelled video gives nothing.
    /// </summary>
    public void OnStickerPackRewardedVideoCompleted(bool shouldReceiveReward)
    {
        if (!shouldReceiveReward)
        {
            return;
        }

        if (ManagerSystem.StickerAlbumManager is not { } album)
        {
            PlatformLog.Warning("NeighbourhoodState: there is no sticker album; the town's sticker pack is not given");
            TellSpot("the town's sticker pack cannot be given: there is no sticker album");
            return;
        }

        var pack = album.AddStickerPackItemToInventory(StickerAlbumType.Any, NeighbourhoodStickerPackReason, 1);
        ManagerSystem.GamePersistenceManager?.Save();
        TellSpot("the town's sticker pack " + pack.Id + " is collected");
        NeighbourhoodStateRequests.EnterActivity(NeighbourhoodStickerPackReason, SceneSM.Base.StickerAlbumSelectionState, new StickerAlbumSelectionStateData(NeighbourhoodStickerPackReason, pack.StickerAlbumType), "the sticker album for the town's pack (" + pack.StickerAlbumType + ")");
    }

    /// <summary>The sticker pack lies in the town by day from level 2 while its placement is on; otherwise it is taken away.</summary>
    public void SetupStickerPackWatchAdButton()
    {
        if (sharedReferences?._stickerPack is not { } pack)
        {
            return;
        }

        int level = ManagerSystem.ProgressionManager?.CurrentLevel ?? 0;
        if (IsNight || !CanShowVideoPosition(VideoAdPlacementId.NeighbourhoodStickerPack) || level < StickerPackMinLevel)
        {
            pack.UnregisterAndHide();
            return;
        }

        _onStickerPackVideo ??= OnStickerPackRewardedVideoCompleted;
        pack.RegisterAndShow(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager, _onStickerPackVideo);
        TellSpot("the town's sticker pack lies in the town");
    }

    /// <summary>Every frame: a spot opened for a time that is past is locked again, greenhouse, wall, then hoop.</summary>
    public void CheckAndLockWatchAdPositions()
    {
        if (ManagerSystem.GamePersistenceManager is not { } persistence)
        {
            return;
        }

        int duration = VideoUnlockDurationSeconds;
        if (duration <= 0)
        {
            return;
        }

        var now = GameTime.UtcNow;
        var saved = persistence.DiskSavedUserData;
        if (IsVideoUnlockOver(saved._greenhouseData._isUnlockedForVideo, saved._greenhouseData._lockGreenhouseTime, duration, now))
        {
            saved._greenhouseData._isUnlockedForVideo = false;
            TellSpot("the greenhouse's video time is over; it waits for a video again");
            SetupGreenhouseWatchAdButton();
        }

        if (saved._minigamesData._sprayPaintData is { } spray && IsVideoUnlockOver(spray._isUnlockedForVideo, spray._lockSprayPaintTime, duration, now))
        {
            spray._isUnlockedForVideo = false;
            TellSpot("the spray-painting wall's video time is over; it waits for a video again");
            SetupSprayPaintingWatchAdButton();
        }

        var minigames = saved._minigamesData;
        if (IsVideoUnlockOver(minigames._isBasketballUnlockedForVideo, minigames._lockBasketballTime, duration, now))
        {
            minigames._isBasketballUnlockedForVideo = false;
            TellSpot("the basketball hoop's video time is over; it waits for a video again");
            SetupBasketballWatchAdButton();
        }
    }

    // The night hides and unregisters the buttons of the locked spots, opens the greenhouse's tap area and takes the
    // sticker pack away; on leaving the town the same.
    private void CloseWatchAdPositions()
    {
        Hide(_sprayPaintingWatchAdButtonUi);
        Hide(_greenhouseWatchAdButtonUi);
        Hide(_basketballWatchAdButtonUi);
        if (_greenhouseCollider is not null)
        {
            _greenhouseCollider.Enabled = true;
        }

        sharedReferences?._stickerPack?.UnregisterAndHide();
    }

    private static void Hide(WatchAdButtonUi? button)
    {
        if (button is null)
        {
            return;
        }

        button.Unregister();
        button.SceneObject.SetActive(false);
    }

    private static string UnlockLength()
    {
        int duration = VideoUnlockDurationSeconds;
        return duration < 1 ? " for good" : " for " + duration + " s";
    }

    private static void TellSpot(string line)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownVideoSpot, line);
        }
    }
}
