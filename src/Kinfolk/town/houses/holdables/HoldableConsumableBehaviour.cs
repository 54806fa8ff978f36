/*
 * Counts the uses of a held consumable and removes it when they run out. The use itself comes from
 * outside: the poke action calls UseConsumable when its animation enters the loop, which raises
 * the count in the holdable's persistent record. OnUpdate compares that count with the tag's limit
 * each frame and either winds the item up or runs the automatic-use countdown. Attaching, poking
 * and using all redraw that countdown.
 */
namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The behaviour of a consumable holdable: each use is counted in its record; used up, it goes (after its finish
/// action when it has one) once the holder's poke has ended; held, it may be used by itself at random intervals.
/// </summary>
public class HoldableConsumableBehaviour : HoldableActionObjectBehaviour
{
    private float _autoUseTimer;
    private bool _startedFinishAction;

    /// <summary>The tag as a consumable, or none.</summary>
    public HoldableConsumableTag? ConsumableTag => _holdableTag as HoldableConsumableTag;

    /// <inheritdoc />
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        // Cleared so that a behaviour initialised again can play its finish action again.
        _startedFinishAction = false;
    }

    /// <inheritdoc />
    public override void Attach(CharacterActionObjectTag owner, Transform joint)
    {
        base.Attach(owner, joint);
        RestartAutoUseTimer();
    }

    /// <inheritdoc />
    public override bool CustomPokeAction(bool triggeredByUser)
    {
        RestartAutoUseTimer();
        return base.CustomPokeAction(triggeredByUser);
    }

    /// <summary>Draws the next automatic use's wait.</summary>
    public void RestartAutoUseTimer()
    {
        if (ConsumableTag is { _autoUseAtRandomIntervals: true } tag)
        {
            _autoUseTimer = Engine.Current.Simulation.Range(tag._autoUseMinMaxInterval.X, tag._autoUseMinMaxInterval.Y);
        }
    }

    /// <summary>One use: counted in the holdable's record.</summary>
    public void UseConsumable()
    {
        // Redrawn even when no record is found, so an automatic use waits a full interval after
        // this one.
        RestartAutoUseTimer();
        if (_holdableTag is { } tag && WorldContext.Instance?._holdableManager?.GetHoldablePersistentData(tag.Id) is { } record)
        {
            record._timesConsumableUsed++;
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        if (ConsumableTag is { } tag && tag._owner?.ActionObject is { } holder && WorldContext.Instance is { } world && world._actionObjectController is { } controller)
        {
            var record = world._holdableManager?.GetHoldablePersistentData(tag.Id);
            // A negative limit means endless uses, and without a record nothing is ever used up.
            // With a limit of 3, the third use gives 3 >= 3.
            bool usedUp = record is not null && tag._maxUses >= 0 && record._timesConsumableUsed >= tag._maxUses;
            var active = controller.TryGetActiveAction(0, holder, out var current) ? current : null;
            if (usedUp)
            {
                // The last use's poke plays out first; with no active action the check waits for a
                // later frame.
                if (active is not null && !ReferenceEquals(active, tag._pokeAction))
                {
                    if (tag._finishUsingAction is not { } finish)
                    {
                        world._holdableManager?.DestroyDynamicHoldable(tag);
                    }
                    else if (!_startedFinishAction)
                    {
                        // Set before the start so later frames don't start it again; the holdable
                        // is destroyed once another action has replaced the finish action.
                        _startedFinishAction = true;
                        controller.StartSingleActionScript(holder, finish, false);
                    }
                    else if (!ReferenceEquals(active, finish))
                    {
                        world._holdableManager?.DestroyDynamicHoldable(tag);
                    }
                }
            }
            else if (tag._autoUseAtRandomIntervals && CanAutoUse(tag, holder, active, controller))
            {
                // The countdown only pauses while automatic use is not allowed, keeping the time
                // left.
                _autoUseTimer -= deltaTime;
                if (_autoUseTimer <= 0f)
                {
                    CustomPokeAction(false);
                }
            }
        }

        base.OnUpdate(deltaTime);
    }

    private static bool CanAutoUse(HoldableConsumableTag tag, ActionObject holder, BaseAction? active, ActionObjectController controller)
    {
        if (!tag.CanStartCustomPokeAction || active is null)
        {
            return false;
        }

        if (active is IdleAction)
        {
            return true;
        }

        // Walking allows it unless the user ordered the walk; a walk with no script found counts
        // as not ordered.
        return active is GotoAction && (!controller.TryGetActiveScript(0, holder, out var script) || script is null || !script._isTriggeredByUser);
    }
}
