using Corvane.Kinfolk.Analytics.Events.NeedsWishes;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// The gameplay model of one character over its saved record: giving it a need or a wish, counting it as seen
/// after a second of continuous time on screen, starting, stopping and finishing its resolving, and the
/// experience the character holds for it. Every change posts its needs-wishes analytics event.
/// </summary>
public class Character
{
    /// <summary>Seconds of continuous on-screen time after which a need or wish counts as seen.</summary>
    public const float TimeToConsiderWishNeedSeen = 1f;

    /// <summary>The character's saved record; owned by the saved game, its need state is read and written in place.</summary>
    public readonly CharacterPersistency _characterPersistency;

    private TimeSpan _timeToStartAutoresolving;
    private float _needWithSeenTimer;

    // The need whose taking-on the story told last, by the time it was given, so it is told once per need.
    private (Need Need, TimeSpan Given) _toldTakenOn = (Need.None, TimeSpan.MinValue);

    /// <summary>The formula of the current wish, set each frame by the need and wish manager; none without a wish.</summary>
    public WishFormula? _wishFormula;

    /// <summary>Makes the character over its saved record; a need or wish restored already seen gets a fresh auto-resolve time.</summary>
    public Character(CharacterPersistency persistency)
    {
        _characterPersistency = persistency ?? throw new ArgumentNullException(nameof(persistency));
        _needWithSeenTimer = TimeToConsiderWishNeedSeen;
        if (NeedState._isSeen)
        {
            _timeToStartAutoresolving = GameTime.InGameTime + TimeSpan.FromSeconds(NeedState._autoResolveDuration);
        }
    }

    /// <summary>The current need, or none.</summary>
    public Need Need => NeedState._need;

    /// <summary>The current wish, or none.</summary>
    public Wish Wish => NeedState._wish;

    /// <summary>Whether the saved need state is Resolving.</summary>
    public bool IsResolvingNeedOrWish => NeedState._state == DiskSavedNeedState.State.Resolving;

    /// <summary>The in-game time after which the AI may resolve the need or wish by itself.</summary>
    public TimeSpan TimeToStartAutoresolving => _timeToStartAutoresolving;

    /// <summary>Seconds of continuous on-screen time still needed before the need or wish counts as seen.</summary>
    public float NeedWithSeenTimer => _needWithSeenTimer;

    private DiskSavedNeedState NeedState => _characterPersistency.NeedState;

    private CharacterId Id => _characterPersistency._id;

    /// <summary>Gives a need (none clears it); a sleep need outside the night phase changes nothing.</summary>
    public void SetNeed(Need need, float autoresolveDuration, int xpGainedForResolving, bool skipComment)
    {
        if (need == Need.Sleep && ManagerSystem.NarratorManager?.Phase != DayPhaseType.NightWave)
        {
            return;
        }

        _needWithSeenTimer = TimeToConsiderWishNeedSeen;
        _characterPersistency.SetNeed(need, autoresolveDuration, GameTime.InGameForegroundTime, skipComment);
        SetNeedOrWishXp(xpGainedForResolving);
        if (need != Need.None)
        {
            if (PlatformLog.InfoEnabled)
            {
                PlatformLog.Log("[needs] " + Id + " needs " + need);
            }
        }

        if (need != Need.None && NeedsWishesTrigger.IsActive)
        {
            NeedsWishesTrigger.Create(AnalyticsHelper.TimeFromSessionStart, need.ToString(), Id.ToString(), NeedState._currentGenerationWithinSession, AnalyticsHelper.ScreenDescriptionDataNeedsWishes).Post();
        }
    }

    /// <summary>Gives a wish (none clears it).</summary>
    public void SetWish(Wish wish, float autoresolveDuration, int xpGainedForResolving, bool skipComment)
    {
        _needWithSeenTimer = TimeToConsiderWishNeedSeen;
        _characterPersistency.SetWish(wish, autoresolveDuration, GameTime.InGameForegroundTime, skipComment);
        SetNeedOrWishXp(xpGainedForResolving);
        if (wish != Wish.None)
        {
            if (PlatformLog.InfoEnabled)
            {
                PlatformLog.Log("[needs] " + Id + " wishes " + wish);
            }
        }

        if (wish != Wish.None && NeedsWishesTrigger.IsActive)
        {
            NeedsWishesTrigger.Create(AnalyticsHelper.TimeFromSessionStart, wish.ToString(), Id.ToString(), NeedState._currentGenerationWithinSession, AnalyticsHelper.ScreenDescriptionDataNeedsWishes).Post();
        }
    }

    /// <summary>Starts (or restarts) resolving; the progress made so far is kept.</summary>
    public void StartResolving(TimeSpan resolveStartTime, float fullResolveDuration, WorldLocation location, bool byUser)
    {
        NeedState.StartResolving(resolveStartTime, fullResolveDuration, location, byUser);
        if (PlatformLog.InfoEnabled)
        {
            PlatformLog.Log("[needs] " + Id + " starts resolving " + CurrentName() + " at " + ProgressPercent() + "%" + (byUser ? " (player)" : string.Empty));
        }
        if (NeedsWishesStartFulfilling.IsActive)
        {
            NeedsWishesStartFulfilling.Create(TimeSinceGiven(), CurrentName(), Id.ToString(), NeedState._currentGenerationWithinSession, ProgressPercent(), byUser ? InitiationEnum.User : InitiationEnum.AI, AnalyticsHelper.ScreenDescriptionDataNeedsWishes).Post();
        }
    }

    /// <summary>Stops a running resolve, keeping its progress; nothing when none runs.</summary>
    public void TryStopResolving()
    {
        var state = NeedState;
        if (state._state != DiskSavedNeedState.State.Resolving)
        {
            return;
        }

        state.StopResolving();
        if (state._progress < 1f)
        {
            if (PlatformLog.InfoEnabled)
            {
                PlatformLog.Log("[needs] " + Id + " stops resolving " + CurrentName() + " at " + ProgressPercent() + "%");
            }
        }
        if (NeedsWishesStopFulfilling.IsActive)
        {
            NeedsWishesStopFulfilling.Create(TimeSinceGiven(), CurrentName(), Id.ToString(), state._currentGenerationWithinSession, ProgressPercent(), state._isResolvingByUser ? InitiationEnum.User : InitiationEnum.AI, AnalyticsHelper.ScreenDescriptionDataNeedsWishes).Post();
        }
    }

    /// <summary>The seen rule: continuous on-screen time counts down; off screen the countdown starts over.</summary>
    public void UpdateWishOrNeedVisibility(bool isCharacterVisible, float dt)
    {
        var state = NeedState;
        if (state._isSeen)
        {
            return;
        }

        if (isCharacterVisible)
        {
            _needWithSeenTimer -= dt;
            if (_needWithSeenTimer < 0f)
            {
                state._isSeen = true;
                _timeToStartAutoresolving = GameTime.InGameTime + TimeSpan.FromSeconds(state._autoResolveDuration);
                // A need the character has already set off for by itself is not left to the player any more.
                if (state._need != Need.None && GameStory.IsHeard && _toldTakenOn != (state._need, state._spawnForegroundTime)
                    && state._state == DiskSavedNeedState.State.NotResolving)
                {
                    GameStory.Tell(StoryEvent.CharacterPlan, Id + " leaves " + state._need + " to the player for " + state._autoResolveDuration.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " s");
                }

                if (PlatformLog.InfoEnabled)
                {
                    PlatformLog.Log("[needs] " + Id + "'s " + CurrentName() + " is seen");
                }
                if (NeedsWishesSeen.IsActive)
                {
                    NeedsWishesSeen.Create(TimeSinceGiven(), CurrentName(), Id.ToString(), state._currentGenerationWithinSession, AnalyticsHelper.ScreenDescriptionDataNeedsWishes).Post();
                }
            }
        }
        else if (_needWithSeenTimer < TimeToConsiderWishNeedSeen)
        {
            _needWithSeenTimer = TimeToConsiderWishNeedSeen;
        }
    }

    /// <summary>Resolves the need or wish: full progress, no formula, any running resolve stopped, the held experience made collectable.</summary>
    public void ResolveNeedOrWish()
    {
        NeedState._progress = 1f;
        _wishFormula = null;
        TryStopResolving();
        _characterPersistency.SetResolved();
        if (PlatformLog.InfoEnabled)
        {
            PlatformLog.Log("[needs] " + Id + " resolved " + CurrentName());
        }
        ManagerSystem.ProgressionManager?.MakeCharacterHeldXpCollectable(Id);
    }

    /// <summary>Clears the resolved need or wish.</summary>
    public void ConsumeResolved()
    {
        if (Need != Need.None)
        {
            SetNeed(Need.None, 0f, 0, false);
        }
        else
        {
            SetWish(Wish.None, 0f, 0, false);
        }
    }

    private void SetNeedOrWishXp(int xpGainedForResolving) => ManagerSystem.ProgressionManager?.TrySetCharacterHeldXp(Id, xpGainedForResolving);

    private long TimeSinceGiven() => (long)(GameTime.InGameForegroundTime - NeedState._spawnForegroundTime).TotalMilliseconds;

    /// <summary>
    /// The character sets off to see to its need by itself: the story tells it once per need, however often the
    /// character tries.
    /// </summary>
    public void TellTakenOnItself()
    {
        var state = NeedState;
        var key = (state._need, state._spawnForegroundTime);
        if (state._need == Need.None || key == _toldTakenOn)
        {
            return;
        }

        _toldTakenOn = key;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.CharacterPlan, Id + " sees to " + state._need + " itself");
        }
    }

    private string CurrentName() => NeedState._need != Need.None ? NeedState._need.ToString() : NeedState._wish.ToString();

    private long ProgressPercent() => (long)MathF.Floor(NeedState._progress * 100f);
}
