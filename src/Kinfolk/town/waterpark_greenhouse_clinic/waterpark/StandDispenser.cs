using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The dispenser of a waterpark stand: a tap (or a character dropped on it, or one reaching the empty counter) puts a
/// cup on the counter and plays the dispensing sequence; with a cup waiting, a tap changes its colour to the next one.
/// One cup at a time: it is forgotten when it is handed over or dragged away.
/// </summary>
public abstract class StandDispenser : Component, IInteractable
{
    /// <summary>The action a spawned cup starts when it is poked (licking or drinking).</summary>
    public BaseAction? _pokeAction;

    /// <summary>The action the cup runs while it waits on the counter.</summary>
    public JustSpawnedAction? _spawnedAction;

    /// <summary>The dispensing sequence, with the bookmarks "Fill" and "Ready".</summary>
    public TimelineDirector? _spawnTimeline;

    /// <summary>Where a new cup is placed.</summary>
    public Transform? _spawnPosition;

    /// <summary>The flavours.</summary>
    public List<Color> _possibleColors = new();

    /// <summary>The flowing cream or juice.</summary>
    public ParticleSystem? _flowParticleSystem;

    /// <summary>The cup on the counter, or none.</summary>
    public HoldableActionObjectTag? _spawned;

    /// <summary>The index of the cup's colour in <see cref="_possibleColors"/>.</summary>
    public int _currentColorIndex;

    /// <summary>The random source of the colours; the simulation's when none is set.</summary>
    public RandomSource? _random;

    private System.Action<TimelineBookmark>? _onBookmark;
    private System.Action<ActionObject>? _onPickup;

    /// <summary>Among the interactables under a touch the counter (2) wins over the dispenser.</summary>
    public int Priority => 1;

    /// <summary>The kind of cup the dispenser spawns.</summary>
    protected abstract HoldableType CupType { get; }

    /// <summary>Whether the sequence plays from its start on each new cup, rather than on from where it is.</summary>
    protected abstract bool PlaysFromStart { get; }

    /// <summary>Whether the cup on the counter may be taken now.</summary>
    public abstract bool IsSpawnedReady { get; }

    /// <summary>A dispenser is tapped on its own.</summary>
    public bool CanInteractWithout() => true;

    /// <inheritdoc />
    public void InteractWithout() => SpawnOrChangeColor();

    /// <inheritdoc />
    public bool CanInteractWith(ActionObject actionObject) => actionObject.IsCharacter;

    /// <inheritdoc />
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) => SpawnOrChangeColor();

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject)
    {
    }

    /// <summary>Listens to the sequence's bookmarks, once.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_spawnTimeline is { } timeline)
        {
            _onBookmark ??= OnTimelineBookmark;
            timeline.Player.BookmarkReached -= _onBookmark;
            timeline.Player.BookmarkReached += _onBookmark;
        }
    }

    /// <summary>With no cup, spawns one and plays the sequence; with one, changes its colour to the next one.</summary>
    public void SpawnOrChangeColor()
    {
        if (_spawned is null)
        {
            Spawn();
            if (_spawnTimeline is { } timeline)
            {
                if (PlaysFromStart)
                {
                    timeline.Player.PlayFromStart();
                }
                else
                {
                    timeline.Player.Play();
                }
            }

            return;
        }

        if (_possibleColors.Count == 0)
        {
            return;
        }

        _currentColorIndex = (_currentColorIndex + 1) % _possibleColors.Count;
        SetCupColor(_spawned, _possibleColors[_currentColorIndex]);
        PlayColorChange(_spawned);
        Tell(_spawned.ActionObject?.StoryName + " turns another colour");
    }

    /// <summary>
    /// Puts a new cup on the counter: pokeable only once it leaves, waiting there in its counter action, in a random
    /// colour of the list.
    /// </summary>
    public HoldableActionObjectTag? Spawn()
    {
        if (WorldContext.Instance?._holdableManager?.SpawnDynamicHoldable(CupType) is not { } cup)
        {
            return null;
        }

        if (cup.ActionObject is { } cupObject && _spawnPosition is { } spawnAt)
        {
            cupObject.SetPositionRotation(spawnAt.Position, spawnAt.Rotation);
        }

        cup._pokeAction = _pokeAction;
        cup._canBePoked = false;
        if (_spawnedAction is { } waiting && cup.ActionObject is { } waiter && WorldContext.Instance?._actionObjectController is { } controller)
        {
            _onPickup ??= UnregisterOnPickup;
            waiting._onFinishedCallback = _onPickup;
            controller.StartSingleActionScript(waiter, waiting, false);
        }

        if (_possibleColors.Count > 0)
        {
            _currentColorIndex = (_random ?? Engine.Current.Simulation).Range(0, _possibleColors.Count);
            SetCupColor(cup, _possibleColors[_currentColorIndex]);
            SetFlowColor(_possibleColors[_currentColorIndex]);
        }

        PlayCupSpawn(cup);
        _spawned = cup;
        Tell(cup.ActionObject?.StoryName + " is dispensed at " + SceneObject.Name);
        return cup;
    }

    /// <summary>The sequence reached a bookmark ("Fill", "Ready"; others are ignored).</summary>
    public void OnTimelineBookmark(TimelineBookmark bookmark) => OnBookmark(bookmark.Name);

    /// <summary>The sequence's bookmark by name.</summary>
    public abstract void OnBookmark(string bookmark);

    /// <summary>Hands the cup over when one is there; returns it, or none.</summary>
    public virtual HoldableActionObjectTag? TakeSpawned()
    {
        if (_spawnedAction is { } waiting)
        {
            waiting._finished = true;
        }

        return _spawned;
    }

    /// <summary>The cup has left the counter: it may be poked, and the dispenser is free for a new one.</summary>
    public void UnregisterOnPickup(ActionObject cupObject)
    {
        if (_spawned is { } cup)
        {
            cup._canBePoked = true;
        }

        _spawned = null;
        OnCupLeft();
    }

    /// <summary>What else the dispenser forgets when the cup leaves.</summary>
    protected virtual void OnCupLeft()
    {
    }

    /// <summary>Colours the cup.</summary>
    protected abstract void SetCupColor(HoldableActionObjectTag cup, Color color);

    /// <summary>The cup pops up on the counter.</summary>
    protected abstract void PlayCupSpawn(HoldableActionObjectTag cup);

    /// <summary>The cup wobbles as it turns another colour.</summary>
    protected abstract void PlayColorChange(HoldableActionObjectTag cup);

    /// <summary>The flow takes a new cup's colour.</summary>
    protected virtual void SetFlowColor(Color color)
    {
        if (_flowParticleSystem is { } flow)
        {
            flow.StartColor = color;
        }
    }

    /// <summary>Tells the story of the stand.</summary>
    protected static void Tell(string what)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Waterpark, what);
        }
    }
}
