/*
 * Keeps each player's role in three places that must agree: the reserved locator, the order of
 * _activeObjects and the state's _assignedIndex. OnStart sets them, OnUpdate moves a player up
 * when the holder's or watcher's locator is empty, and OnFinished takes the player off the list.
 * OnLateUpdate then places the maze and the ball from the hands, but only while no blend tween
 * runs, since a running tween writes the same transforms. Animation events drive the fetching of
 * the ball through flags that KeepBall reads. Leaving takes two steps: OnUpdate asks for the
 * leaving animation, and its end allows IsFinished to return true.
 */
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Speech;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The hand-held ball maze: the character on place 0 holds and plays it, the one on place 1 watches beside it,
/// and the others wait and now and then jump to a pick-up spot to fetch the ball. A holder or watcher leaving is
/// replaced by the character with the highest role below it. The maze follows the holder's right hand, the ball
/// the hand of whoever keeps it.
/// </summary>
public class PlayWithMazeAction : ToyPropAction
{
    /// <summary>The seconds of the blends into and out of the holder's hands.</summary>
    public const float BlendSeconds = 0.1f;

    /// <summary>The maze model inside the prop; rests at the prop's origin.</summary>
    public Transform? _mazeProp;

    /// <summary>The ball; rests at the maze's origin.</summary>
    public Transform? _mazePropBall;

    /// <summary>The spot a fetcher jumps to.</summary>
    public Transform? _ballPickupTransform;

    /// <summary>The running blend of the maze, or none.</summary>
    public FloatTween? _mazeTween;

    /// <summary>The running blend of the ball, or none.</summary>
    public FloatTween? _mazePropBallTween;

    /// <summary>The players, sorted by place index: the holder first.</summary>
    public readonly List<ActionObject> _activeObjects = new(6);

    /// <summary>The next group move (every three players together) of the holder.</summary>
    public TimeSpan _actionTime;

    /// <summary>A fetcher keeps the ball.</summary>
    public bool _isBallHolderActive;

    /// <summary>The ball blends into the keeper's hand.</summary>
    public bool _blendToHand;

    /// <summary>The ball blends back into the maze.</summary>
    public bool _blendToMaze;

    /// <summary>The share of the ball's hand blend done.</summary>
    public float _blendToHandTime;

    /// <summary>The next per-character step after a start is skipped.</summary>
    public bool _waitAFrame;

    /// <summary>
    /// Both delegates are created at the first start that has an animation controller and then
    /// reused, so OnFinished unregisters the same ones OnStart registered and later starts allocate
    /// none.
    /// </summary>
    private Action<ActionObject?>? _onAnimFinished;
    private Action<ActionObject?, string>? _onAnimationEvent;

    /// <inheritdoc />
    public override uint ActivityState => SceneSM.Base.MazeSelectionState;

    /// <inheritdoc />
    public override IReadOnlyList<ActionObject> Players => _activeObjects;

    /// <inheritdoc />
    protected override string PlayWords => "plays the maze";

    /// <inheritdoc />
    protected override string StopWords => "stops playing the maze";

    /// <summary>The role of a player (0 holder, 1 watcher, 2 or more fetcher), or -1 for a character not playing.</summary>
    public int RoleOf(ActionObject actionObject) =>
        _activeObjects.Contains(actionObject) && TryGetActionState<MazeActionState>(actionObject, out var state) ? state!._assignedIndex : -1;

    /// <summary>Whether either blend tween still runs.</summary>
    public bool AreTweensAlive => _mazeTween is { IsAlive: true } || _mazePropBallTween is { IsAlive: true };

    /// <summary>Finished at once while the maze is dragged; otherwise when the base rule holds and the leaving animation ended.</summary>
    public override bool IsFinished(ActionObject actionObject)
    {
        // A dragged maze ends the play without waiting for the leaving animation.
        if (IsPropDragged)
        {
            return true;
        }

        return base.IsFinished(actionObject) && GetActionState<MazeActionState>(actionObject)._finished;
    }

    /// <summary>Stops both blends and puts the maze and the ball back at rest (the player picks the maze up).</summary>
    public void StopTweensAndRest()
    {
        // The blends stop first; a tween still running would write over the rest pose at its next
        // step.
        StopTweens();
        Rest(_mazeProp);
        Rest(_mazePropBall);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        Rest(_mazeProp);
        Rest(_mazePropBall);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The tween callbacks hold on to the maze and ball transforms, so they must not run on
        // after this object is destroyed.
        StopTweens();
    }

    /// <summary>Adds a player and sorts the players by their place index.</summary>
    public void AddAndReindexActiveObjects(ActionObject actionObject)
    {
        // The player's place must be reserved before this call, because the sort reads it from the
        // locator group.
        _activeObjects.Add(actionObject);

        // Insertion sort: a handful of players, and no comparer to allocate.
        for (int i = 1; i < _activeObjects.Count; i++)
        {
            var item = _activeObjects[i];
            int key = PlaceIndex(item);
            int j = i - 1;
            // The strict comparison keeps players with equal indices in their order of joining.
            // With places 0 and 2 listed and 1 added, the 2 shifts right and the list becomes 0,
            // 1, 2.
            while (j >= 0 && PlaceIndex(_activeObjects[j]) > key)
            {
                _activeObjects[j + 1] = _activeObjects[j];
                j--;
            }

            _activeObjects[j + 1] = item;
        }
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        // A rest blend from the last player's leaving may still run; it would keep pulling the
        // maze to the prop and hold back its placing in the hand.
        StopTweens();
        // Must come before the sort in AddAndReindexActiveObjects, which looks the place up.
        int i = ReservePlace(actionObject);
        AddAndReindexActiveObjects(actionObject);
        var state = GetActionState<MazeActionState>(actionObject);
        var animation = actionObject._animationController;
        SetPosture(actionObject, CharacterAnimationState.Stand);
        animation?.ResetTrigger1();
        // Three selections cover all places: 0 holds, 1 watches, and 2 and above share the last; a
        // result of -1 counts as 0.
        animation?.SetSelection1(Math.Min(Math.Max(i, 0), 2));
        SetCountOnAll();
        var random = Engine.Current.Simulation;
        if (i <= 0)
        {
            animation?.SetTrigger2(1);
            // Only requested here; OnLateUpdate starts the blend once and clears the flag.
            state._blendIntro = true;
            PutAtHolderSpot(actionObject);
        }
        else if (i == 1)
        {
            PutAtHolderSpot(actionObject);
            // The watcher's animation takes over the holder's time so that the two move together
            // from the start.
            FollowTimeOf(actionObject, 0);
            // Every watcher or fetcher who joins sets the shared time again, so a newcomer puts
            // off the next group move.
            _actionTime = GameTime.InGameTime + TimeSpan.FromSeconds(random.Range(3, 5));
        }
        else
        {
            var place = _locatorGroup![i];
            actionObject.SetPositionRotation(place.StartPosition, place.StartRotation);
            _actionTime = GameTime.InGameTime + TimeSpan.FromSeconds(random.Range(6, 8));
        }

        // Trigger value 2 goes to every member of a group and 1 to a player alone. TryPromote and
        // OnFinished keep the same rule, so a change here has to reach them too.
        if (_activeObjects.Count > 1)
        {
            for (int p = 0; p < _activeObjects.Count; p++)
            {
                _activeObjects[p]._animationController?.SetTrigger2(2);
            }
        }

        // The role starts as the place index, so fetchers have 2, 3 and up, and a character
        // without a place counts as holder.
        state._assignedIndex = Math.Max(i, 0);
        if (actionObject.Character is { } tag)
        {
            ManagerSystem.CharacterSpeechManager?.ScheduleOneTimeComment(tag._id, CommentTag.PropStartedNew, SubEntry.Maze);
        }

        if (animation is not null)
        {
            _onAnimFinished ??= OnAnimFinished;
            _onAnimationEvent ??= OnAnimationEvent;
            if (_context is not null)
            {
                // Registers for the end of the animation that sets _finished; without a context
                // this is left out and OnUpdate sets the flag itself.
                animation.PushContextAndRegisterOnFinish(_context, _onAnimFinished);
            }

            animation.RegisterOnAnimationEvent(_onAnimationEvent);
        }

        if (actionObject.Character is { } character)
        {
            SetActivityFloatingUi(character._id, false);
        }

        _waitAFrame = true;
        TellPlay(actionObject, true);
        TellRole(actionObject, i <= 0 ? "holds the maze" : i == 1 ? "watches the maze" : "fetches the maze's ball");
    }

    /// <summary>The end of the character's maze animation.</summary>
    public void OnAnimFinished(ActionObject? actionObject)
    {
        // The state is looked up with the Try form because the callback may name a character that
        // no longer has one.
        if (actionObject is not null && TryGetActionState<MazeActionState>(actionObject, out var state))
        {
            state!._finished = true;
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        // One flag for the whole action: the first OnUpdate after a start uses it up, whichever
        // character it runs for.
        if (_waitAFrame)
        {
            _waitAFrame = false;
            return;
        }

        var state = GetActionState<MazeActionState>(actionObject);
        // Each player works out the same candidate, but only the candidate acts, in its own
        // update. With roles 0, 1, 2 and 3, when the holder leaves, the one with role 3 takes over
        // and 1 and 2 stay as they are.
        if (ReferenceEquals(PromotionCandidate(), actionObject))
        {
            TryPromote(actionObject, state);
        }

        var animation = actionObject._animationController;
        // _waitingToFinish lets the leaving trigger go out only once, although this runs every
        // frame until the animation ends.
        if (actionObject.IsCurrentActionFinished && !state._waitingToFinish)
        {
            state._waitingToFinish = true;
            animation?.SetTrigger2(3);

            // Without a maze animation no leaving animation ends: the character leaves as soon as its time is up.
            if (_context is null || animation is null)
            {
                state._finished = true;
            }

            return;
        }

        // Only the first in the list runs the timer, so the move fires once for the group. More
        // than two players are needed because the loop below reaches index 2.
        if (_activeObjects.Count > 2 && ReferenceEquals(_activeObjects[0], actionObject) && GameTime.InGameTime > _actionTime)
        {
            _actionTime = GameTime.InGameTime + TimeSpan.FromSeconds(Engine.Current.Simulation.Range(6, 8));
            for (int p = 0; p < 3; p++)
            {
                _activeObjects[p]._animationController?.SetTrigger1(1);
            }

            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.ToyPlay, actionObject.StoryName + " and two others tilt the maze together");
            }
        }
    }

    // The player that moves up when the holder's or the watcher's place is free: the highest fetcher (the first
    // in list order on ties); else a lone watcher; else, with nobody holding, the highest role.
    private ActionObject? PromotionCandidate()
    {
        ActionObject? candidate = null;
        // Starting at 1 lets only fetchers win this pass, as their roles begin at 2.
        int best = 1;
        bool anyHolder = false;
        for (int p = 0; p < _activeObjects.Count; p++)
        {
            int role = GetActionState<MazeActionState>(_activeObjects[p])._assignedIndex;
            anyHolder |= role == 0;
            if (role > best)
            {
                best = role;
                candidate = _activeObjects[p];
            }
        }

        // A watcher left alone moves up so that somebody holds the maze; a lone holder needs no
        // change.
        if (candidate is null && _activeObjects.Count == 1 && GetActionState<MazeActionState>(_activeObjects[0])._assignedIndex == 1)
        {
            candidate = _activeObjects[0];
        }

        if (candidate is null && !anyHolder)
        {
            // Reached when neither a fetcher nor a holder is left, so the listed players all have
            // role 1. Starting from -1 lets them qualify, and the strict comparison picks the
            // first.
            best = -1;
            for (int p = 0; p < _activeObjects.Count; p++)
            {
                int role = GetActionState<MazeActionState>(_activeObjects[p])._assignedIndex;
                if (role > best)
                {
                    best = role;
                    candidate = _activeObjects[p];
                }
            }
        }

        return candidate;
    }

    private void TryPromote(ActionObject actionObject, MazeActionState state)
    {
        // Both places are read by index below, so the group must have at least two locators.
        if (_locatorGroup is not { } group || group.GetLocatorCount() < 2)
        {
            return;
        }

        // The place really reserved, which can differ from the role; it shows whether the
        // character already stands where it would be moved.
        int held = group.GetLocatorIndexForObject(actionObject);
        var animation = actionObject._animationController;
        // The holder's place is filled before the watcher's, since the maze and the others'
        // animation times follow the first in the list.
        if (held != 0 && group[0].IsEmpty)
        {
            StopTweens();
            _activeObjects.Remove(actionObject);
            _activeObjects.Insert(0, actionObject);
            // Lets CachedHand read the sampled hand pose of the new holder, where the character
            // has that extension.
            EnableJointCache(actionObject);
            state._assignedIndex = 0;
            // A fetcher may be promoted in the middle of a jump; without this, OnLateUpdate would
            // go on pulling it along the jump.
            state._rootMove = false;
            // The old place is given up before the new one is reserved below, which frees it for
            // another player.
            group.TryReleaseLocator(actionObject);
            animation?.SetSelection1(0);
            if (_activeObjects.Count > 1)
            {
                // The previous first player is now at index 1, and the new holder joins at that
                // player's animation time. This works only after the list has been reordered
                // above.
                FollowTimeOf(actionObject, 1);
                animation?.SetTrigger2(2);
            }
            else
            {
                animation?.SetTrigger2(1);
            }

            group.TryReserveLocator(actionObject, 0, ReservationType.Hard);
            PutAtHolderSpot(actionObject);
            TellRole(actionObject, "holds the maze");
        }
        else if (group[1].IsEmpty && held != 1 && _activeObjects.Count >= 2)
        {
            group.TryReleaseLocator(actionObject);
            _activeObjects.Remove(actionObject);
            _activeObjects.Insert(1, actionObject);
            state._assignedIndex = 1;
            state._rootMove = false;
            FollowTimeOf(actionObject, 0);
            animation?.SetSelection1(1);
            animation?.SetTrigger2(2);
            group.TryReserveLocator(actionObject, 1, ReservationType.Hard);
            PutAtHolderSpot(actionObject);
            TellRole(actionObject, "watches the maze");
        }
    }

    /// <inheritdoc />
    public override void OnLateUpdate(ActionObject actionObject, float deltaTime)
    {
        base.OnLateUpdate(actionObject, deltaTime);
        if (_activeObjects.Count == 0)
        {
            return;
        }

        var state = GetActionState<MazeActionState>(actionObject);
        var first = _activeObjects[0];
        // Starting the blend here makes AreTweensAlive true for the checks below, so the maze
        // doesn't jump into the hand in this same frame. The flag is cleared even if no tween
        // could be made, and the maze then follows at once.
        if (state._blendIntro)
        {
            StartIntroBlend(actionObject);
            state._blendIntro = false;
        }

        if (ReferenceEquals(first, actionObject) && !AreTweensAlive && _mazeProp is not null)
        {
            var (position, rotation) = CachedHand(actionObject, false);
            _mazeProp.Position = position;
            _mazeProp.Rotation = rotation;
        }

        // While the ball is being fetched, the third player in the list keeps it; with fewer than
        // three it falls back to the holder. Only the keeper's own late update moves the ball.
        var keeper = _isBallHolderActive && _activeObjects.Count >= 3 ? _activeObjects[2] : first;
        if (ReferenceEquals(keeper, actionObject) && _mazePropBall is not null && !AreTweensAlive)
        {
            KeepBall(actionObject, first, deltaTime);
        }

        // The second and third players are held to the first one's animation time every frame, so
        // their shared moves don't drift apart; players further down keep their own time.
        for (int p = 1; p < _activeObjects.Count && p <= 2; p++)
        {
            FollowTimeOf(_activeObjects[p], 0);
        }

        // Every jumping character has its jump smoothed, whatever its place in the list.
        if (state._rootMove && actionObject._animationController is { } animation)
        {
            float t = animation.NormalizedStateTime;
            float span = 1f - state._startJumpTime;
            // Rescales the animation time so that the jump runs from its start time to the end of
            // the state: started at 0.6, a time of 0.8 gives 0.5. A jump starting at the very end
            // has no span left and goes straight to its target.
            float u = span > 1e-6f ? Math.Clamp((t - state._startJumpTime) / span, 0f, 1f) : 1f;
            actionObject.Position = Vector3.Lerp(state._rootMovePositionFrom, state._rootMoveToPosition, u);
        }
    }

    private void KeepBall(ActionObject keeper, ActionObject first, float deltaTime)
    {
        var ball = _mazePropBall!;
        // A blend to the maze takes precedence, because _blendToHand is still set while the ball
        // goes back.
        if (_blendToHand && !_blendToMaze)
        {
            _blendToHandTime += deltaTime * 10f;
            // Reaches 1 after a tenth of a second. The blend starts from the ball's present
            // position each frame, so it closes a growing share of the remaining gap, and from 1
            // on the ball simply stays in the moving hand.
            float k = Math.Clamp(_blendToHandTime, 0f, 1f);
            var hand = keeper._animationController?._rHandAddonJoint2;
            Vector3 target = hand?.Position ?? keeper.Position;
            Quaternion targetRotation = hand?.Rotation ?? keeper.Rotation;
            ball.Position = Vector3.Lerp(ball.Position, target, k);
            ball.Rotation = Quaternion.Slerp(ball.Rotation, targetRotation, k);
            return;
        }

        // From here the goal is the holder's second hand joint, even when another character is the
        // keeper.
        var (position, rotation) = CachedHand(first, true);
        if (_blendToMaze)
        {
            _blendToHandTime += deltaTime * 10f;
            float k = Math.Clamp(_blendToHandTime, 0f, 1f);
            ball.Position = Vector3.Lerp(ball.Position, position, k);
            ball.Rotation = Quaternion.Slerp(ball.Rotation, rotation, k);
            // With both flags cleared, the next frames skip the blends and place the ball
            // directly.
            if (_blendToHandTime >= 1f)
            {
                _blendToHand = false;
                _blendToMaze = false;
            }

            return;
        }

        ball.Position = position;
        ball.Rotation = rotation;
    }

    /// <summary>The fetchers' tokens move them to and from the pick-up spot and hand the ball over; others' tokens are ignored.</summary>
    public void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        // Only role 2 fetches; events from the holder, the watcher and roles 3 and up end here.
        if (actionObject is null || !TryGetActionState<MazeActionState>(actionObject, out var state) || state!._assignedIndex != 2)
        {
            return;
        }

        // Without a pick-up spot or a reserved place the character's present position stands in,
        // so that end of the jump stays where the character is.
        Vector3 pickup = _ballPickupTransform?.Position ?? actionObject.Position;
        var place = _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard);
        Vector3 own = place?.StartPosition ?? actionObject.Position;
        switch (token)
        {
            case "jumpTo":
                state._rootMove = true;
                // The way out is measured from the beginning of the animation state.
                state._startJumpTime = 0f;
                state._rootMovePositionFrom = own;
                state._rootMoveToPosition = pickup;
                break;
            case "toJumpLocator":
                // Sets the exact end point and stops the jump, so a last interpolation short of it
                // leaves no offset.
                actionObject.Position = pickup;
                state._rootMove = false;
                break;
            case "jumpBack":
                state._rootMove = true;
                // The way back begins partway through the animation state, so progress counts from
                // the present time; from 0 the character would start already partly back.
                state._startJumpTime = actionObject._animationController?.NormalizedStateTime ?? 0f;
                state._rootMovePositionFrom = pickup;
                state._rootMoveToPosition = own;
                break;
            case "toLocator":
                actionObject.SetPositionRotation(own, place?.StartRotation ?? actionObject.Rotation);
                state._rootMove = false;
                break;
            case "activateBallHolder":
                _isBallHolderActive = true;
                break;
            case "deActivateBallHolder":
                // Ends any blend as well, so the ball returns to following the holder directly.
                _isBallHolderActive = false;
                _blendToHand = false;
                _blendToMaze = false;
                break;
            case "blendToHand":
                _blendToHand = true;
                // Both blends share this counter, so each has to start it from zero; a leftover of
                // 1 would make the ball jump.
                _blendToHandTime = 0f;
                break;
            case "blendToMaze":
                _blendToMaze = true;
                _blendToHandTime = 0f;
                break;
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        var animation = actionObject._animationController;
        // Undoes the push in OnStart under the matching conditions, so nothing is popped that was
        // never pushed.
        if (animation is not null && _context is not null && _onAnimFinished is not null)
        {
            animation.PopContextAndUnregisterOnFinish(_context, _onAnimFinished);
        }

        // The player leaves the list before the count is sent and checked, so the others get the
        // new number. Any promotion follows in the remaining players' own updates.
        _activeObjects.Remove(actionObject);
        SetCountOnAll();
        for (int p = 0; p < _activeObjects.Count; p++)
        {
            // Clears the trigger that the group move sets, as that move was meant for the group
            // before this player left.
            _activeObjects[p]._animationController?.ResetTrigger1();
        }

        if (_activeObjects.Count == 0)
        {
            // With nobody left to hold it, the maze glides back to the prop rather than staying
            // where the hand was.
            StartRestBlend();
        }
        else if (_activeObjects.Count == 1)
        {
            _activeObjects[0]._animationController?.SetTrigger2(1);
        }

        if (animation is not null && _onAnimationEvent is not null)
        {
            animation.UnregisterOnAnimationEvent(_onAnimationEvent);
        }

        if (actionObject.Character is { } tag)
        {
            ManagerSystem.CharacterSpeechManager?.PlayComment(tag._id, CommentTag.MazeFinish, false, true);
            SetActivityFloatingUi(tag._id, true);
        }

        TellPlay(actionObject, false);
    }

    private void StartIntroBlend(ActionObject holder)
    {
        if (_mazeProp is not { } maze || _mazePropBall is not { } ball)
        {
            return;
        }

        Vector3 mazeFrom = maze.Position;
        Quaternion mazeFromRotation = maze.Rotation;
        Vector3 ballFrom = ball.Position;
        Quaternion ballFromRotation = ball.Rotation;
        // The start pose is fixed, but the hand is read again at every step, so the maze arrives
        // where the hand is then and not where it was when the blend began.
        _mazeTween = Tweens.Float(BlendSeconds, v =>
        {
            var (position, rotation) = CachedHand(holder, false);
            maze.Position = Vector3.Lerp(mazeFrom, position, v);
            maze.Rotation = Quaternion.Slerp(mazeFromRotation, rotation, v);
        }, EaseType.InExpo);
        _mazePropBallTween = Tweens.Float(BlendSeconds, v =>
        {
            var (position, rotation) = CachedHand(holder, true);
            ball.Position = Vector3.Lerp(ballFrom, position, v);
            ball.Rotation = Quaternion.Slerp(ballFromRotation, rotation, v);
        }, EaseType.InExpo);
    }

    private void StartRestBlend()
    {
        if (_mazeProp is { } maze)
        {
            // Works in local space, since the rest pose is the parent's origin; the blend still
            // ends in the right place if the prop is moved meanwhile.
            Vector3 from = maze.LocalPosition;
            Quaternion fromRotation = maze.LocalRotation;
            _mazeTween = Tweens.Float(BlendSeconds, v =>
            {
                maze.LocalPosition = Vector3.Lerp(from, Vector3.Zero, v);
                maze.LocalRotation = Quaternion.Slerp(fromRotation, Quaternion.Identity, v);
            }, EaseType.InExpo);
        }

        if (_mazePropBall is { } ball)
        {
            Vector3 from = ball.LocalPosition;
            _mazePropBallTween = Tweens.Float(BlendSeconds, v => ball.LocalPosition = Vector3.Lerp(from, Vector3.Zero, v));
        }
    }

    private void StopTweens()
    {
        if (_mazeTween is { IsAlive: true } maze)
        {
            maze.Kill();
        }

        if (_mazePropBallTween is { IsAlive: true } ball)
        {
            ball.Kill();
        }

        // Cleared even when the tweens had already ended, so AreTweensAlive is false right after
        // this call.
        _mazeTween = null;
        _mazePropBallTween = null;
    }

    private static void Rest(Transform? part)
    {
        if (part is not null)
        {
            part.LocalPosition = Vector3.Zero;
            part.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>
    /// Without a locator group every player gets 0, and the sort then leaves them in their order of
    /// joining.
    /// </summary>
    private int PlaceIndex(ActionObject actionObject) => _locatorGroup?.GetLocatorIndexForObject(actionObject) ?? 0;

    /// <summary>
    /// Has to run after every change in the number of players, because each animation keeps its own
    /// copy of the count.
    /// </summary>
    private void SetCountOnAll()
    {
        for (int p = 0; p < _activeObjects.Count; p++)
        {
            _activeObjects[p]._animationController?.SetSelection2(_activeObjects.Count);
        }
    }

    // Holder and watcher both stand at place 0's start, turned as the world is.
    private void PutAtHolderSpot(ActionObject actionObject)
    {
        if (_locatorGroup is { } group && group.GetLocatorCount() > 0)
        {
            actionObject.SetPositionRotation(group[0].StartPosition, Quaternion.Identity);
        }
    }

    private void FollowTimeOf(ActionObject actionObject, int index)
    {
        // Does nothing when the list is too short, when the character would follow itself, or when
        // either has no animation, so callers needn't check.
        if (index < _activeObjects.Count && !ReferenceEquals(_activeObjects[index], actionObject)
            && actionObject._animationController is { } animation && _activeObjects[index]._animationController is { } leader)
        {
            animation.NormalizedStateTime = leader.NormalizedStateTime;
        }
    }

    private void TellRole(ActionObject actionObject, string words)
    {
        // Tested before the text is joined, so no string is built when nobody listens.
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ToyPlay, actionObject.StoryName + " " + words);
        }
    }

    private static void EnableJointCache(ActionObject actionObject)
    {
        // A character without the extension is left as it is; CachedHand then uses the live joint.
        if (JointCache(actionObject) is { } cache)
        {
            cache.SetEnabled(true);
        }
    }

    private static CachePreRetargetJoints? JointCache(ActionObject actionObject)
    {
        var extensions = actionObject._animationController?._animationExtensions;
        if (extensions is null)
        {
            return null;
        }

        // Takes the first matching extension, or null when there is none, which callers treat as
        // no sampled pose.
        for (int e = 0; e < extensions.Count; e++)
        {
            if (extensions[e] is CachePreRetargetJoints cache)
            {
                return cache;
            }
        }

        return null;
    }

    // The right hand's add-on joint (or its second one) as the animation sampled it; the live joint, or the
    // character's root, where no sampled pose is kept.
    private static (Vector3 Position, Quaternion Rotation) CachedHand(ActionObject actionObject, bool second)
    {
        // A disabled cache counts as missing, since its values are used only while the extension
        // is on.
        if (JointCache(actionObject) is { ExtensionEnabled: true } cache)
        {
            return second ? (cache.RHandAddonJoint2Position, cache.RHandAddonJoint2Rotation) : (cache.RHandAddonJointPosition, cache.RHandAddonJointRotation);
        }

        var joint = second ? actionObject._animationController?._rHandAddonJoint2 : actionObject._animationController?._rHandAddonJoint;
        return joint is not null ? (joint.Position, joint.Rotation) : (actionObject.Position, actionObject.Rotation);
    }
}
