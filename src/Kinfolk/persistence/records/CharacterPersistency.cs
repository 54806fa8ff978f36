using Corvane.Kinfolk.Persistence.Actions;

namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// The saved state of one character: where it is and came from, which of its actions to restore, and
/// its current need or wish with the progress made on it. The character's gameplay object wraps this
/// same record; listeners are not saved and subscribe again after every load.
/// </summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class CharacterPersistency
{
    [RecordKey("id", Identifies = true)]
    internal CharacterId _id = CharacterId.Rufo;

    [RecordKey("l")]
    internal WorldLocation _location = WorldLocation.Neighbourhood;

    [RecordKey("pl")]
    internal WorldLocation _previousLocation = WorldLocation.None;

    [RecordKey("das")]
    internal List<DiskSavedActionState>? _actionStates;

    [RecordKey("ns")]
    internal DiskSavedNeedState? _needState = new();

    /// <summary>Raised when the character's location changes.</summary>
    public event LocationChangedDelegate? OnLocationChanged;

    /// <summary>Raised when the character gets a new need or wish, or loses its current one.</summary>
    public event Action<CharacterPersistency>? OnNeedOrWishChanged;

    /// <summary>Raised when progress is made on the current need or wish.</summary>
    public event Action<CharacterPersistency>? OnNeedOrWishProgressChanged;

    /// <summary>Which character this is; the creator sets it right after construction.</summary>
    public CharacterId Id
    {
        get => _id;
        set => _id = value;
    }

    /// <summary>Where the character is.</summary>
    public WorldLocation Location => _location;

    /// <summary>Where the character came from; <see cref="WorldLocation.None"/> when nowhere or the same place.</summary>
    public WorldLocation PreviousLocation => _previousLocation;

    /// <summary>The persisted action states; the world creates the list on first use and refills it at every save.</summary>
    public List<DiskSavedActionState>? ActionStates
    {
        get => _actionStates;
        set => _actionStates = value;
    }

    /// <summary>The current need or wish, its state and progress.</summary>
    public DiskSavedNeedState NeedState => _needState ??= new DiskSavedNeedState();

    /// <summary>Moves the character, leaving no previous location.</summary>
    public void SetLocation(WorldLocation location) => SetLocationWithPreviousLocation(location, WorldLocation.None);

    /// <summary>
    /// Moves the character. The previous location becomes <see cref="WorldLocation.None"/> when it equals the
    /// new location. Listeners hear of it only when the location itself changes.
    /// </summary>
    public void SetLocationWithPreviousLocation(WorldLocation location, WorldLocation previousLocation)
    {
        var oldLocation = _location;
        var oldPrevious = _previousLocation;
        _location = location;
        _previousLocation = previousLocation == location ? WorldLocation.None : previousLocation;
        if (location != oldLocation)
        {
            OnLocationChanged?.Invoke(this, oldLocation, oldPrevious, _location, _previousLocation);
        }
    }

    /// <summary>Gives the character a need (clearing any wish); nothing happens when it already has that need.</summary>
    public void SetNeed(Need need, float autoResolveDuration, TimeSpan currentForegroundTime, bool skipComment)
    {
        var state = NeedState;
        if (need == state._need)
        {
            return;
        }

        var oldNeed = state._need;
        var oldWish = state._wish;
        bool wasResolved = state.ResolveState == DiskSavedNeedState.State.Resolved;

        if (state._wish != Wish.None)
        {
            state._wish = Wish.None;
        }

        if (need != Need.None)
        {
            BeginGeneration(state, currentForegroundTime);
        }

        state._need = need;
        ResetProgress(state, autoResolveDuration, skipComment);
        TellChange(oldNeed, oldWish, wasResolved);
        OnNeedOrWishChanged?.Invoke(this);
    }

    /// <summary>Gives the character a wish (clearing any need); nothing happens when it already has that wish.</summary>
    public void SetWish(Wish wish, float autoResolveDuration, TimeSpan currentForegroundTime, bool skipComment)
    {
        var state = NeedState;
        if (wish == state._wish)
        {
            return;
        }

        var oldNeed = state._need;
        var oldWish = state._wish;
        bool wasResolved = state.ResolveState == DiskSavedNeedState.State.Resolved;

        if (state._need != Need.None)
        {
            state._need = Need.None;
        }

        if (wish != Wish.None)
        {
            BeginGeneration(state, currentForegroundTime);
        }

        state._wish = wish;
        ResetProgress(state, autoResolveDuration, skipComment);
        TellChange(oldNeed, oldWish, wasResolved);
        OnNeedOrWishChanged?.Invoke(this);
    }

    /// <summary>Drops the need without telling anyone.</summary>
    public void DiscardNeed() => NeedState._need = Need.None;

    /// <summary>Drops the wish without telling anyone.</summary>
    public void DiscardWish() => NeedState._wish = Wish.None;

    /// <summary>Tells the listeners that progress was made.</summary>
    public void NeedProgressChanged() => OnNeedOrWishProgressChanged?.Invoke(this);

    /// <summary>Marks the need or wish resolved at the current in-game time and tells the listeners.</summary>
    public void SetResolved()
    {
        NeedState.SetResolved(GameTime.InGameTime);
        OnNeedOrWishProgressChanged?.Invoke(this);
    }

    /// <summary>Replaces the need state with a fresh one and tells the listeners.</summary>
    public void Reset()
    {
        _needState = new DiskSavedNeedState();
        OnNeedOrWishChanged?.Invoke(this);
    }

    /// <summary>"id [loc: location, ploc: previous location]", for logs.</summary>
    public override string ToString() => _id + " [loc: " + _location + ", ploc: " + _previousLocation + "]";

    // The story's lines for a change of need or wish: what went unresolved, then what came.
    private void TellChange(Need oldNeed, Wish oldWish, bool wasResolved)
    {
        if (!GameStory.IsHeard)
        {
            return;
        }

        var state = NeedState;
        if (!wasResolved && oldNeed != Need.None && oldNeed != state._need)
        {
            GameStory.Tell(StoryEvent.NeedOrWishGivenUp, _id + " gives up the need " + oldNeed);
        }

        if (!wasResolved && oldWish != Wish.None && oldWish != state._wish)
        {
            GameStory.Tell(StoryEvent.NeedOrWishGivenUp, _id + " gives up the wish " + oldWish);
        }

        if (state._need != Need.None && state._need != oldNeed)
        {
            GameStory.Tell(StoryEvent.NeedOrWishGiven, _id + " needs " + state._need);
        }

        if (state._wish != Wish.None && state._wish != oldWish)
        {
            GameStory.Tell(StoryEvent.NeedOrWishGiven, _id + " wishes for " + state._wish);
        }
    }

    private static void BeginGeneration(DiskSavedNeedState state, TimeSpan currentForegroundTime)
    {
        state._spawnForegroundTime = currentForegroundTime;
        state._currentGenerationWithinSession = state._nextGenerationWithinSession;
        state._nextGenerationWithinSession++;
    }

    private static void ResetProgress(DiskSavedNeedState state, float autoResolveDuration, bool skipComment)
    {
        state._state = DiskSavedNeedState.State.NotResolving;
        state._progress = 0f;
        state._isSeen = false;
        state._autoResolveDuration = autoResolveDuration;
        state._skipComment = skipComment;
    }
}
