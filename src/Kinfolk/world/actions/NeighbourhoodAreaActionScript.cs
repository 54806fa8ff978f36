/*
 * Keeps the players of one area busy by queueing a new action whenever a player has none left.
 * Joining sets the player's run count to zero and queues the first run; after that,
 * OnActionObjectRunOutOfActions picks either a cheer or another run. EnqueueRun holds the run
 * limit and chooses the target. Init has to supply the area first, because without it no action is
 * queued.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// The shared game of a play area: every player runs to spots around the middle facing the ball, and cheers
/// between runs. The game's own rules (passing, scoring) build on these actions.
/// </summary>
public sealed class NeighbourhoodAreaActionScript : BaseActionScript<NeighbourhoodAreaActionScript>
{
    /// <summary>Seconds a run lasts at most.</summary>
    public const float RunSeconds = 4f;

    private NeighbourhoodAreaInteractableActionBase? _area;
    /// <summary>
    /// Runs queued so far for each player, cheers not counted; 4 is only the initial capacity, not
    /// a limit on players.
    /// </summary>
    private readonly Dictionary<ActionObject, int> _runsByPlayer = new(4);

    /// <summary>The area whose game this is.</summary>
    public NeighbourhoodAreaInteractableActionBase? Area => _area;

    /// <summary>Initialises the script for the area.</summary>
    public NeighbourhoodAreaActionScript Init(NeighbourhoodAreaInteractableActionBase area, bool triggeredByUser)
    {
        Init(triggeredByUser);
        _area = area;
        return this;
    }

    /// <inheritdoc />
    public override int Layer => 0;

    /// <inheritdoc />
    public override void OnAddActionObject(ActionObject actionObject)
    {
        base.OnAddActionObject(actionObject);
        ActionObjectController?.InterruptCurrentActionInternal(this, actionObject);
        // Set before EnqueueRun reads it, so a player who joins again gets the full number of
        // runs.
        _runsByPlayer[actionObject] = 0;
        if (_area is not null)
        {
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Game, actionObject.StoryName + " plays " + _area._type + " at " + _area.SceneObject.Name);
            }
        }

        EnqueueRun(actionObject);
    }

    /// <inheritdoc />
    public override void OnRemoveActionObject(ActionObject actionObject)
    {
        base.OnRemoveActionObject(actionObject);
        _runsByPlayer.Remove(actionObject);
    }

    /// <inheritdoc />
    public override void OnActionObjectRunOutOfActions(ActionObject actionObject)
    {
        var controller = ActionObjectController;
        // The random draw is tested last, so it is made only when a cheer is possible. A cheer
        // leaves the run count unchanged.
        if (_area?._reactAction is { } react && controller is not null && !controller.IsActionActive(actionObject, react)
            && global::Kinfolk.Platform.Core.Engine.Current.Simulation.Range(0, 3) == 0)
        {
            var state = controller.EnqueueActionInternal<CharacterReactActionState>(this, actionObject, react);
            state._reactType = CharacterReactActionType.Cheer;
            state._followTransform = _area._ball?.Transform;
            return;
        }

        EnqueueRun(actionObject);
    }

    /// <inheritdoc />
    public override void OnFinish()
    {
        if (_area is not null)
        {
            // Unregisters the script under the area's action id, so that a later request for the
            // area's game makes a new one.
            WorldContext.Instance?._aiWorldContext.DestroyActionScriptForActionId(_area.GetActionId());
        }
    }

    /// <inheritdoc />
    protected override void OnReset()
    {
        _area = null;
        _runsByPlayer.Clear();
    }

    private void EnqueueRun(ActionObject actionObject)
    {
        var controller = ActionObjectController;
        if (_area?._moveAction is not { } move || controller is null)
        {
            return;
        }

        // A character with its runs played leaves the game and goes on with its day.
        _runsByPlayer.TryGetValue(actionObject, out int runs);
        // With _playRuns at 3, counts 0, 1 and 2 each queue a run and count 3 queues nothing. Zero
        // or less means no limit.
        if (_area._playRuns > 0 && runs >= _area._playRuns)
        {
            return;
        }

        _runsByPlayer[actionObject] = runs + 1;
        var random = global::Kinfolk.Platform.Core.Engine.Current.Simulation;
        // Picks the target by angle and distance around the centre, at the centre's height: angle
        // π/2 and distance 2 give an offset of about (2, 0, 0). An even draw of the distance puts
        // targets more densely near the middle than an even spread over the disc would.
        float angle = random.Range(0f, MathF.PI * 2f);
        float distance = random.Range(0.5f, _area._playRadius);
        var target = _area.Centre + new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
        var state = controller.EnqueueActionInternal<CharacterInteractionMoveActionState>(this, actionObject, move);
        state._targetObject = _area._ball?.Transform;
        state._targetPosition = target;
        // The run ends by its timer, so a far target need not be reached.
        state._finishTypes = MoveActionFinishType.Timer;
        state._finishTimer = RunSeconds;
    }
}
