using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Narrator;

namespace Corvane.Kinfolk.Neighbourhood;

public partial class NeighbourhoodState
{
    /// <summary>Seconds after entering the town before the sticker bench first beckons.</summary>
    public const float CallToActionOnStateEnterDelay = 10.0f;

    /// <summary>Seconds between the sticker bench's later beckons.</summary>
    public const float CallToActionLoopDelay = 30.0f;

    /// <summary>Seconds between two wobbles of the picnic table for a new player.</summary>
    public const float PicnicWobbleLoopSeconds = 3.0f;

    /// <summary>The bench with the sticker album, or none.</summary>
    public SitAction? _stickerPackSitAction;

    /// <summary>The picnic table's wobble, or none.</summary>
    public TimelineDirector? _picnicTableWobble;

    private NeighbourhoodCallToActionPoint _callToActionPoint;
    private float _callToActionRemaining = -1f;
    private float _picnicWobbleRemaining = -1f;
    private bool _shouldPlayPicnicWobble;

    /// <summary>What the town's call to action points at.</summary>
    public enum NeighbourhoodCallToActionPoint
    {
        /// <summary>Nothing.</summary>
        None = 0,

        /// <summary>The sticker album's bench.</summary>
        StickerAlbum = 1,
    }

    /// <summary>What the call to action points at now.</summary>
    public NeighbourhoodCallToActionPoint CallToActionPoint => _callToActionPoint;

    /// <summary>
    /// The sticker bench shines while unopened packs wait (not at night) and, by day, beckons
    /// 10 s after entry (<paramref name="isStateEnter"/>) or 30 s after its last beckon.
    /// </summary>
    public void SetupCallToAction(bool isStateEnter)
    {
        _callToActionPoint = NeighbourhoodCallToActionPoint.None;
        _callToActionRemaining = -1f;
        bool night = ManagerSystem.NarratorManager?.Phase == DayPhaseType.NightWave;
        if (isStateEnter && _stickerPackSitAction?._bookShinesVfx is { } shine)
        {
            var album = ManagerSystem.StickerAlbumManager;
            bool waiting = album is not null && album.GetStickerPacks(StickerAlbumType.Any, StickerPackStatusFlag.Unopened).Count > 0;
            shine.SetActive(!night && waiting);
        }

        if (night)
        {
            return;
        }

        _callToActionPoint = NeighbourhoodCallToActionPoint.StickerAlbum;
        _callToActionRemaining = isStateEnter ? CallToActionOnStateEnterDelay : CallToActionLoopDelay;
    }

    private void OnCallToAction()
    {
        if (_callToActionPoint != NeighbourhoodCallToActionPoint.StickerAlbum)
        {
            return;
        }

        if (_stickerPackSitAction is { IsReadingBook: false, _bookCallToActionTimeline: { } beckon })
        {
            beckon.Player.PlayFromStart();
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.TownRequest, "the sticker bench beckons");
            }
        }

        SetupCallToAction(false);
    }

    // The call to action's timer, then the picnic table's hint for a new player whose Rufo is hungry.
    private void UpdateHints(float deltaTime)
    {
        if (_callToActionRemaining >= 0f)
        {
            _callToActionRemaining -= deltaTime;
            if (_callToActionRemaining < 0f)
            {
                OnCallToAction();
            }
        }

        HandleTutorialStuff(deltaTime);
    }

    /// <summary>At level 0, while Rufo needs food and nobody used the picnic table yet, the table wobbles every 3 s.</summary>
    public void HandleTutorialStuff(float deltaTime)
    {
        if ((ManagerSystem.ProgressionManager?.CurrentLevel ?? 0) != 0)
        {
            return;
        }

        bool hungry = WorldContext.Instance?.GetLoadedCharacter(CharacterId.Rufo)._character?.Need == Need.Food;
        _shouldPlayPicnicWobble = hungry && !PicnicTableInteractedWith;
        if (_shouldPlayPicnicWobble && _picnicWobbleRemaining < 0f)
        {
            _picnicWobbleRemaining = PicnicWobbleLoopSeconds;
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.PicnicTable, "the picnic table wobbles for the hungry Rufo every " + PicnicWobbleLoopSeconds + " s");
            }
        }

        if (_picnicWobbleRemaining < 0f)
        {
            return;
        }

        _picnicWobbleRemaining -= deltaTime;
        if (_picnicWobbleRemaining >= 0f)
        {
            return;
        }

        if (!_shouldPlayPicnicWobble)
        {
            _picnicWobbleRemaining = -1f;
            return;
        }

        _picnicWobbleRemaining += PicnicWobbleLoopSeconds;
        _picnicTableWobble?.Player.PlayFromStart();
    }
}
