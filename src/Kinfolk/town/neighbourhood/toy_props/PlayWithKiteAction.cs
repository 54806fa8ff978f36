/*
 * Runs each character through a small state machine kept in its PlayWithKiteActionState: standing,
 * steered running, flying, then landing and back to running. OnStart reserves a place, whose index
 * picks both the kite (place 0 borrows the prop's own, others get a copy) and the slot in
 * SteeringState. OnUpdate samples the wind and moves the character while it stands, runs or flies;
 * OnLateUpdate does the landing and then steps the rope from the hand. The target, the wind and
 * the start time are shared by all players of the action. OnFinished undoes what OnStart took, so
 * the two must be changed together.
 */
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.ProceduralAnimation;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// Flying kites: up to six characters, the first with the prop's own kite and each further one with a copy
/// showing its own saved kite. A character stands with its kite for five seconds, then runs with the others as a
/// small flock after a shared target, and now and then the kite lifts it and carries it to a spot where it lands.
/// </summary>
public partial class PlayWithKiteAction : ToyPropAction
{
    /// <summary>
    /// A fixed seed, so each instance begins the same sequence and the same order of calls gives
    /// the same draws; adding or removing a draw shifts every later one.
    /// </summary>
    private const ulong KiteRandomSeed = 0x6B69746570;

    /// <summary>The kite's visual object inside the prop.</summary>
    public SceneObject? _kiteObject;

    /// <summary>The prop's own kite.</summary>
    public ActionObject? _kite;

    /// <summary>Knot spacing of a rope held by a character.</summary>
    public float _holdRopeSpacing = 0.1f;

    /// <summary>The rope of the prop's own kite.</summary>
    public SimpleRope? _rope;

    /// <summary>The vertical bob while flying.</summary>
    public AnimationCurve? _upDownRepeat;

    /// <summary>Wind strength.</summary>
    public float _windScale = 1f;

    /// <summary>Wind direction.</summary>
    public Vector3 _windDirection = Vector3.UnitX;

    /// <summary>How fast the wind's noise moves.</summary>
    public float _windSpeed = 1f;

    /// <summary>The characters flying kites.</summary>
    public readonly List<ActionObject> _actionObjects = new(6);

    /// <summary>
    /// World rotation, while the position below is local; OnFinished writes each back through the
    /// same property it was read from.
    /// </summary>
    private Quaternion _defaultKiteRotation = Quaternion.Identity;
    private Vector3 _defaultKitePosition;
    private float _defaultRopeSpacing;
    private Vector3 _defaultRopeWind;
    /// <summary>
    /// True while the character on place 0 has the prop's own kite. It decides who steps the prop's
    /// rope: OnFrame when false, OnLateUpdate when true.
    /// </summary>
    private bool _defaultActive;
    /// <summary>
    /// One value for the whole action, set anew by each start. If one character starts at second 0
    /// and another at second 3, the first, still standing, also waits until second 8.
    /// </summary>
    private TimeSpan _startMovingTime;
    /// <summary>
    /// Overwritten in each character's OnUpdate with the wind at that character's position, so
    /// between updates it holds the value of the last one updated.
    /// </summary>
    private Vector3 _wind;
    private bool _isNeighbourhood;

    // The kite's own choices (rope spacing, lift-offs, targets, fly-to points) draw from a source of their own, so a
    // kite in play leaves the rest of the town's random draws as they were.
    private readonly RandomSource _random = new(KiteRandomSeed);

    /// <inheritdoc />
    public override uint ActivityState => SceneSM.Base.KiteChooseShapeState;

    /// <inheritdoc />
    public override IReadOnlyList<ActionObject> Players => _actionObjects;

    /// <inheritdoc />
    protected override string PlayWords => "flies the kite";

    /// <inheritdoc />
    protected override string StopWords => "stops flying the kite";

    /// <inheritdoc />
    protected override bool HoverOnlyWhenIdle => true;

    /// <summary>The current wind.</summary>
    public Vector3 Wind => _wind;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        if (_rope is not null)
        {
            // The action steps the prop's rope itself.
            _rope.Enabled = false;
            // Saved before any play changes them, because TakeKite overwrites the spacing and the
            // updates overwrite the wind on this same rope.
            _defaultRopeSpacing = _rope._spacing;
            _defaultRopeWind = _rope._wind;
        }

        if (_kiteObject is not null)
        {
            _defaultKiteRotation = _kiteObject.Transform.Rotation;
            _defaultKitePosition = _kiteObject.Transform.LocalPosition;
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        base.OnFrame();
        // Only an unheld rope is stepped here, hanging from the prop; a held one is stepped in
        // OnLateUpdate, and doing both would advance it twice a frame. The count check protects
        // the access to knot 0.
        if (!_defaultActive && _rope is not null && _rope._knots.Count > 0)
        {
            _rope._knots[0]._pos = Transform.Position;
            _rope.UpdateFixedTimestep(Engine.Time.DeltaTime);
        }
    }

    /// <summary>Ends the play of every character holding this kite object (the player picked it up).</summary>
    public void Interrupt(ActionObject kite)
    {
        for (int i = 0; i < _actionObjects.Count; i++)
        {
            // Only marks the state; the play ends when IsFinished is next asked. Matching by
            // reference leaves the characters holding other kites untouched.
            if (TryGetActionState<PlayWithKiteActionState>(_actionObjects[i], out var state) && ReferenceEquals(state!._kite, kite))
            {
                state._interrupt = true;
            }
        }
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject)
    {
        var state = GetActionState<PlayWithKiteActionState>(actionObject);
        // Tested first, so a picked-up kite ends the play even while the attribute check below
        // would hold it open.
        if (state._interrupt)
        {
            return true;
        }

        // While these attributes are set the character stays in the play, whatever the base rule
        // says. Without an animation controller the comparison is null == true, which is false, so
        // the base rule decides.
        if (actionObject._animationController?.AreAttributesSet(32, 0) == true)
        {
            return false;
        }

        return base.IsFinished(actionObject);
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        _isNeighbourhood = WorldContext.Instance?.CurrentLocation == Corvane.Kinfolk.Core.WorldLocation.Neighbourhood;
        // The index is used on SteeringState without further checks, so a result of -1 becomes 0
        // and one past the end becomes the last slot.
        int i = Math.Clamp(ReservePlace(actionObject), 0, SteeringState.Length - 1);
        _actionObjects.Add(actionObject);
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            if (_context is not null)
            {
                animation.PushContext(_context, 0);
            }

            animation._animationState = CharacterAnimationState.Stand;
            animation.SetTrigger1(2);
            animation.SetSelection1(6);
            animation.SetSpeed(0f);
        }

        _startMovingTime = GameTime.InGameTime + TimeSpan.FromSeconds(5);
        if (actionObject.Character is { } tag)
        {
            SetActivityFloatingUi(tag._id, false);
        }

        var state = GetActionState<PlayWithKiteActionState>(actionObject);
        state._index = i;
        state._kiteState = KiteState.IdleStart;
        state._agent = actionObject.GetActionObjectReadonlyData<MovementReadonlyData>()?._agent;
        int characterId = actionObject.Character is { } character ? (int)character._id : 0;
        // Without an animation controller the speeds fall back to 2 for running and 1 for walking,
        // so the span used in UpdateRunning stays above zero.
        state._maxVelocity = animation?.GetRunSpeed((Core.Character.CharacterId)characterId, 2f) ?? 2f;
        state._minVelocity = animation?.GetWalkSpeed((Core.Character.CharacterId)characterId, 1f) ?? 1f;
        // Marks the steering slot as belonging to this place; OnFinished sets it back to -1.
        SteeringState[i]._id = i;
        TakeKite(state, i, characterId);
        // The place's position is moved to the closest navmesh point, since running later steers
        // from here and leaves the ground when it is too far from the mesh. With no such point the
        // place's own position is used.
        if (_locatorGroup is not null && i < _locatorGroup.GetLocatorCount() && _locatorGroup[i].Locator is { } place)
        {
            Vector3 start = NavmeshUtils.GetClosestPointOnNavmesh(NavmeshUtils.WalkableAreaMask, place.Position) ?? place.Position;
            actionObject.SetPositionRotation(start, place.Rotation);
        }

        TellPlay(actionObject, true);
    }

    /// <summary>
    /// Place 0 borrows the prop's kite and rope, which OnFinished must restore; every other place
    /// gets a copy of the whole prop, which OnFinished destroys.
    /// </summary>
    private void TakeKite(PlayWithKiteActionState state, int i, int characterId)
    {
        if (i == 0)
        {
            state._rope = _rope;
            if (_rope is not null)
            {
                // The spacing is set before Reset so that the reset already works with it. A draw
                // of 0.5 turns the default 0.1 into 0.105.
                _rope._spacing = _holdRopeSpacing + (_random.Value() * 0.01f);
                _rope.Reset();
            }

            // OnFinished repeats this same fallback to tell the prop's own kite from a copy; if
            // the two expressions differed, it could destroy the prop itself.
            state._kite = _kite ?? _propObject;
            _defaultActive = true;
            if (_kiteObject is not null)
            {
                _kiteObject.Transform.LocalPosition = Vector3.Zero;
                _kiteObject.Transform.LocalRotation = Quaternion.Identity;
            }

            GetComponentInChildren<KitePropDetailLoader>(true)?.LoadKiteData(characterId);
            return;
        }

        var copy = SceneObject.Instantiate(SceneObject, SceneObject.Transform.Parent, true);
        if (copy.GetComponent<PlayWithKiteAction>() is { } copiedAction)
        {
            // The copy brings a copy of this action along; it is switched off because the copy
            // only serves as a kite in the hand.
            copiedAction.Enabled = false;
        }

        state._rope = copy.GetComponentInChildren<SimpleRope>(true);
        state._kite = copy.GetComponent<ActionObject>();
        copy.GetComponentInChildren<KitePropDetailLoader>(true)?.LoadKiteData(characterId);
        if (state._rope is not null)
        {
            state._rope._spacing = _holdRopeSpacing;
            state._rope.Reset();
        }

        var colliders = new List<Collider>();
        copy.GetComponentsInChildren(colliders, true);
        for (int c = 0; c < colliders.Count; c++)
        {
            // Leaves on just the colliders sitting on the copy's root object and turns off those
            // of its children.
            colliders[c].Enabled = ReferenceEquals(colliders[c].SceneObject, copy);
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = GetActionState<PlayWithKiteActionState>(actionObject);
        _wind = WindAt(actionObject.Position, GameTime.InGameTime.Milliseconds);
        var animation = actionObject._animationController;
        // Landing has no case here, because OnLateUpdate moves the character during that phase.
        switch (state._kiteState)
        {
            case KiteState.IdleStart:
                if (GameTime.InGameTime > _startMovingTime)
                {
                    // The location is tested first, so outside the neighbourhood no random number
                    // is drawn at this point. Inside it, a draw below 0.5 lifts the character
                    // straight from standing.
                    if (_isNeighbourhood && _random.Value() < 0.5f)
                    {
                        StartFlying(actionObject, state);
                    }
                    else
                    {
                        state._kiteState = KiteState.SteeringBehaviourRunning;
                        animation?.SetTrigger1(2);
                        animation?.SetSelection1(actionObject.Character is { } c ? (int)c._id : 0);
                        animation?.SetSpeed(0f);
                        if (_target is not null)
                        {
                            // The target is shared, so a character that begins to run moves it for
                            // those already running as well.
                            _target.Position = NavmeshUtils.GetRandomPointOnNavmesh(NavmeshUtils.WalkableAreaMask, actionObject.Position, 30f, _random);
                        }

                        // The slot restarts from where the character stands now, as it may still
                        // hold the motion of an earlier play.
                        SteeringState[state._index].Restart(actionObject.Position, _target);
                    }
                }

                if (state._rope is not null)
                {
                    state._rope._wind = _wind;
                }

                break;
            case KiteState.SteeringBehaviourRunning:
                UpdateRunning(deltaTime, actionObject, state);
                break;
            case KiteState.Flying:
                UpdateFlying(deltaTime, actionObject, state);
                break;
        }

        if (state._index == 0 && _propObject is not null)
        {
            _propObject.Position = actionObject.Position;
        }
    }

    /// <summary>The wind at a point now: the plane noise of the in-game milliseconds and the point, along the wind's direction.</summary>
    public Vector3 WindAt(Vector3 position, int milliseconds)
    {
        float m = milliseconds;
        float n = PerlinNoise.Sample((_windSpeed * m) + position.X, (_windSpeed * m) + position.Y);
        // The direction is normalised, so only _windScale and the noise set the strength: noise
        // 0.25 with scale 1 and direction (2, 0, 0) gives (0.75, 0, 0). A direction shorter than
        // 0.00001 cannot be normalised and gives no wind.
        float length = _windDirection.Length();
        Vector3 direction = length > 1e-5f ? _windDirection / length : Vector3.Zero;
        return direction * ((n + 0.5f) * _windScale);
    }

    private void UpdateRunning(float deltaTime, ActionObject actionObject, PlayWithKiteActionState state)
    {
        int i = state._index;
        TrackTarget(i);
        Vector3 shown = UpdateSteering(i, deltaTime, state._maxVelocity);
        Place(actionObject, i, shown, deltaTime);
        Vector3 velocity = SteeringState[i]._velocity;
        float span = state._maxVelocity - state._minVelocity;
        // Maps walking speed to 0 and running speed to 1: with 1 and 2, a velocity of 1.5 gives
        // 0.5, and slower than walking goes below zero. Equal speeds would divide by zero, so they
        // give 0.
        actionObject._animationController?.SetSpeed(span != 0f ? (velocity.Length() - state._minVelocity) / span : 0f);
        if (state._rope is not null)
        {
            // The rope feels the wind relative to the runner: wind 0.75 along X at a speed of 2
            // along X gives -1.25, so it trails behind.
            state._rope._wind = _wind - velocity;
        }

        // Steering can carry the character off the walkable area. More than 0.1 from the closest
        // navmesh point starts a flight, whose end point is drawn from the navmesh again; if no
        // point is found, it keeps running.
        Vector3? ground = NavmeshUtils.GetClosestPointOnNavmesh(NavmeshUtils.WalkableAreaMask, actionObject.Position);
        if (ground is { } g && Vector3.Distance(g, actionObject.Position) > 0.1f)
        {
            StartFlying(actionObject, state);
        }
    }

    // Puts the character at the shown point, facing its move, and remembers where it stands.
    private void Place(ActionObject actionObject, int i, Vector3 shown, float deltaTime)
    {
        actionObject.Position = shown;
        ref var slot = ref SteeringState[i];
        // The previous position must be read before it is replaced below. Dropping the height
        // keeps slopes from tilting the character.
        Vector3 move = shown - slot._prevPosition;
        move.Y = 0f;
        slot._prevPosition = shown;
        // A move of 0.0001 or less has no usable direction to normalise, so the rotation eases
        // towards identity instead, by a fifth of the way in a frame of 0.02 seconds.
        actionObject.Rotation = move.Length() > 1e-4f
            ? Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.Normalize(move), Vector3.UnitY))
            : Quaternion.Slerp(actionObject.Rotation, Quaternion.Identity, deltaTime * 10f);
    }

    private void StartFlying(ActionObject actionObject, PlayWithKiteActionState state)
    {
        // The time must restart with each flight, since both the approach and the bob in
        // UpdateFlying are computed from it.
        state._flyTime = 0f;
        state._kiteState = KiteState.Flying;
        state._flyToPosition = FlyToPoint(actionObject.Position);
        actionObject._animationController?.SetTrigger1(2);
        actionObject._animationController?.SetSelection1(7);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ToyPlay, actionObject.StoryName + " is lifted by the kite");
        }
    }

    private Vector3 FlyToPoint(Vector3 from)
    {
        var bounds = _isNeighbourhood
            ? new Bounds(new Vector3(1f, 0f, -9f), new Vector3(16f, 0f, 3f))
            : new Bounds(Vector3.Zero, new Vector3(3f, 0f, 2f));
        // The point comes from the navmesh, so the character can be steered again once it has
        // landed there. The location chooses the bounds and the first distance.
        return NavmeshUtils.GetRandomPointOnNavmeshWithConstrictedBounds(NavmeshUtils.WalkableAreaMask, from, _isNeighbourhood ? 3f : 2f, 1f, 3f, 2f, bounds, _random);
    }

    private void UpdateFlying(float deltaTime, ActionObject actionObject, PlayWithKiteActionState state)
    {
        Vector3 p0 = actionObject.Position;
        Vector3 flat = state._flyToPosition - p0;
        flat.Y = 0f;
        state._flyTime += deltaTime;
        // An ease-out share, 1 - (1 - 0.01t)², of the distance still left, applied anew each
        // frame: about 0.02 after one second and 0.19 after ten. The approach therefore speeds up
        // with the flight's age.
        float k = Math.Clamp(1f - ((1f - (0.01f * state._flyTime)) * (1f - (0.01f * state._flyTime))), 0f, 1f);
        int keys = _upDownRepeat?.Length ?? 0;
        // The curve is read at the flight time divided by its Length: with Length 4, two seconds
        // read it at 0.5. A missing or empty curve gives no bob and avoids dividing by zero.
        float bob = keys > 0 ? _upDownRepeat!.Evaluate(state._flyTime / keys) : 0f;
        // Only X and Z close in gradually; the height goes at once to 0.2 above the end point plus
        // the bob.
        Vector3 next = new(p0.X + ((state._flyToPosition.X - p0.X) * k), state._flyToPosition.Y + 0.2f + bob, p0.Z + ((state._flyToPosition.Z - p0.Z) * k));
        actionObject.Position = next;
        if (flat.Length() > 1e-5f)
        {
            var q = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.Normalize(flat), Vector3.UnitY));
            actionObject.Rotation = Quaternion.Slerp(actionObject.Rotation, q, deltaTime);
        }

        // Arrival is measured without height, because the character hovers above the end point and
        // the full distance could stay over 0.1. The remaining descent happens in OnLateUpdate.
        Vector3 left = state._flyToPosition - next;
        left.Y = 0f;
        if (left.Length() < 0.1f)
        {
            state._kiteState = KiteState.Landing;
            actionObject._animationController?.SetTrigger2(4);
        }

        // Seven times the velocity of this step, along the motion: 0.1 units in 0.02 seconds gives
        // 35. It is kept in _flyWind so that the landing can fade from it; a zero frame time gives
        // no wind.
        Vector3 wind = deltaTime > 0f ? (next - p0) / deltaTime * 7f : Vector3.Zero;
        state._flyWind = wind;
        if (state._rope is not null)
        {
            state._rope._wind = wind;
        }
    }

    /// <inheritdoc />
    public override void OnLateUpdate(ActionObject actionObject, float deltaTime)
    {
        base.OnLateUpdate(actionObject, deltaTime);
        var state = GetActionState<PlayWithKiteActionState>(actionObject);
        var animation = actionObject._animationController;
        if (state._kiteState == KiteState.Landing)
        {
            // Without a landing animation state (attribute bit 1) the landing ends at once.
            bool landingAnimation = animation?.AreAttributesSet(1, 0) == true;
            float t = landingAnimation ? animation!.NormalizedStateTime : 1f;
            // The end point is reached after the first fifth of the landing: at t = 0.1 half of
            // the remaining gap is closed, from 0.2 on all of it.
            actionObject.Position = Vector3.Lerp(actionObject.Position, state._flyToPosition, Math.Clamp(t / 0.2f, 0f, 1f));
            float ease = Math.Clamp(1f - ((1f - t) * (1f - t)), 0f, 1f);
            if (state._rope is not null)
            {
                // Fades from the last flying wind to the present one with an ease-out: at t = 0.5
                // three quarters of the change is done, so the rope doesn't jerk when running
                // resumes.
                state._rope._wind = state._flyWind + ((_wind - state._flyWind) * ease);
            }

            if (t >= 1f)
            {
                Land(actionObject, state);
            }
        }

        // Repeated from OnUpdate because the landing above may have moved the character since.
        if (state._index == 0 && _propObject is not null)
        {
            _propObject.Position = actionObject.Position;
        }

        if (state._rope is { } rope && rope._knots.Count > 0)
        {
            // The rope's first knot is pinned after the moves above and before the step, so it
            // hangs from this frame's hand, or from the character's position without a hand joint.
            rope._knots[0]._pos = animation?._rHandAddonJoint?.Position ?? actionObject.Position;
            rope.UpdateFixedTimestep(deltaTime);
        }
    }

    private void Land(ActionObject actionObject, PlayWithKiteActionState state)
    {
        // Sets the exact end point before the steering slot restarts from this position.
        actionObject.Position = state._flyToPosition;
        state._kiteState = KiteState.SteeringBehaviourRunning;
        Vector3 next = NavmeshUtils.GetRandomPointOnNavmesh(NavmeshUtils.WalkableAreaMask, actionObject.Position, 30f, _random);
        RestartAfterLanding(state._index, actionObject.Position, next);
        var animation = actionObject._animationController;
        animation?.SetTrigger1(2);
        animation?.SetSelection1(actionObject.Character is { } c ? (int)c._id : 0);
        animation?.SetSpeed(0f);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ToyPlay, actionObject.StoryName + " lands with the kite");
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        // Fetched before the base call, so the clean-up below doesn't depend on the state still
        // being available after it.
        var state = GetActionState<PlayWithKiteActionState>(actionObject);
        base.OnFinished(next, actionObject, reason);
        _actionObjects.Remove(actionObject);
        if (state._index == 0)
        {
            // Hands the stepping of the prop's rope back to OnFrame.
            _defaultActive = false;
            if (_kiteObject is not null)
            {
                _kiteObject.Transform.Rotation = _defaultKiteRotation;
                _kiteObject.Transform.LocalPosition = _defaultKitePosition;
            }

            if (_rope is not null)
            {
                _rope._spacing = _defaultRopeSpacing;
                _rope._wind = _defaultRopeWind;
            }
        }

        // Only a copy is destroyed; the prop's own kite stays for the next player. Clearing the
        // reference keeps the state from pointing at a destroyed object.
        if (state._kite is { } held && !ReferenceEquals(held, _kite ?? _propObject))
        {
            SceneObject.Destroy(held.SceneObject);
            state._kite = null;
        }

        SteeringState[state._index]._id = -1;
        if (_context is not null)
        {
            actionObject._animationController?.PopContextDelayed(_context, 0);
        }

        if (actionObject.Character is { } tag)
        {
            SetActivityFloatingUi(tag._id, true);
        }

        TellPlay(actionObject, false);
    }
}
