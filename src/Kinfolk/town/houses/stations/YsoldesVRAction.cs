using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// Ysolde's VR corner: each place has a headset and two controllers that follow the player's head and hands; Ysolde
/// always plays animation variant 2, the others their place's. Idle breaks come first after 3 to 5 s, then every 15
/// to 24 s; a break may run the player to a spot in the room and back, the station moving it along the animation's
/// time. The corner's television goes on with the first player and off once every place is free. A tap on a character
/// here opens the VR game while activities are enabled.
/// </summary>
public class YsoldesVRAction : StationAction<YsoldesVRActionState>
{
    /// <summary>The prop name the VR game is entered under.</summary>
    public const string VrPropName = "VrStation";

    /// <summary>A headset per place.</summary>
    public SceneObject?[] _headsets = Array.Empty<SceneObject?>();

    /// <summary>Two controllers per place: left then right.</summary>
    public SceneObject?[] _controllers = Array.Empty<SceneObject?>();

    /// <summary>The spot a player runs to during an idle break (authored).</summary>
    public Transform? _runToTransform;

    /// <summary>The television's sequence (authored): played from its start to switch it on, its bookmark to switch it off.</summary>
    public TimelineDirector? _ysoldeVrTimeline;

    /// <summary>The television's switch-off bookmark.</summary>
    public const string TurnOffTvBookmark = "PlayTurnOffTv";

    /// <summary>The animation token that runs a player to the room's spot.</summary>
    public const string StartRootMoveToken = "startRootMove";

    /// <summary>The animation token that runs a player back to its place.</summary>
    public const string StartRootMoveBackToken = "startRootMoveBack";

    /// <summary>The animation token that ends a run.</summary>
    public const string EndRootMoveToken = "endRootMove";

    private bool _isTvOn;

    /// <summary>Whether the television is on.</summary>
    public bool IsTvOn => _isTvOn;

    private Vector3[] _headsetPositions = Array.Empty<Vector3>();
    private Vector3[] _controllerPositions = Array.Empty<Vector3>();

    /// <inheritdoc />
    protected override uint ActivityStateId => SceneSM.Base.VrSelectionModeState;

    /// <inheritdoc />
    protected override string PropName => VrPropName;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        _headsetPositions = Positions(_headsets);
        _controllerPositions = Positions(_controllers);
    }

    /// <summary>
    /// A tap on a character here opens the VR game while activities are enabled; otherwise the corner gives the
    /// failed-interaction feedback, as every other station does.
    /// </summary>
    public override bool Poke(ActionObject actionObject)
    {
        EnterActivityWhenEnabled(actionObject, VrPropName, SceneSM.Base.VrSelectionModeState, nameof(SceneSM.Base.VrSelectionModeState));
        return base.Poke(actionObject);
    }

    /// <summary>The animation variant of a character at a place: Ysolde's own (2), else the place's.</summary>
    public static int Selection(CharacterId id, int place) => id == CharacterId.Ysolde ? 2 : place;

    /// <summary>The place in Selection1, the variant in Selection2 (the triggers start fresh at every station); the television goes on with the first player.</summary>
    protected override void OnStationStart(ActionObject actionObject, YsoldesVRActionState state)
    {
        if (actionObject._animationController is { } animation)
        {
            animation.SetSelection1(state._index);
            animation.SetSelection2(Selection(actionObject.Character?._id ?? CharacterId.Rufo, state._index));
        }

        state._nextIdleBreak = GameTime.InGameTime + TimeSpan.FromSeconds(Engine.Current.Presentation.Range(3, 6));
        if (!_isTvOn)
        {
            _isTvOn = true;
            _ysoldeVrTimeline?.Player.PlayFromStart();
            TellStation(actionObject, "switches the TV on");
        }
    }

    /// <summary>The run tokens: to the room's spot, back to the player's place, and the end of a run.</summary>
    public override void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        if (actionObject is null || !TryGetActionState<YsoldesVRActionState>(actionObject, out var state) || state is null)
        {
            return;
        }

        switch (token)
        {
            case StartRootMoveToken:
                state._rootMove = true;
                state._rootMovePositionFrom = actionObject.Position;
                state._rootMoveToPosition = _runToTransform?.Position ?? actionObject.Position;
                TellStation(actionObject, "runs to the spot in the room");
                break;
            case StartRootMoveBackToken:
                state._rootMove = true;
                state._rootMovePositionFrom = _runToTransform?.Position ?? actionObject.Position;
                state._rootMoveToPosition = _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard)?.Locator?.Position ?? actionObject.Position;
                TellStation(actionObject, "runs back to its place");
                break;
            case EndRootMoveToken:
                state._rootMove = false;
                break;
        }
    }

    /// <inheritdoc />
    protected override string StartStory(YsoldesVRActionState state) => "puts on a VR headset";

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = State(actionObject);
        if (state._nextIdleBreak < GameTime.InGameTime)
        {
            actionObject._animationController?.SetTrigger1(1);
            state._nextIdleBreak = GameTime.InGameTime + TimeSpan.FromSeconds(Engine.Current.Presentation.Range(15, 25));
        }
    }

    /// <summary>
    /// A running player is moved along its run by the animation's normalized time (held to 0..1); the place's headset
    /// follows the head, its controllers the hands.
    /// </summary>
    public override void OnLateUpdate(ActionObject actionObject, float deltaTime)
    {
        base.OnLateUpdate(actionObject, deltaTime);
        if (actionObject._animationController is not { } animation || !TryGetActionState<YsoldesVRActionState>(actionObject, out var state) || state is null || state._index < 0)
        {
            return;
        }

        if (state._rootMove)
        {
            float t = Math.Clamp(animation.NormalizedStateTime, 0f, 1f);
            actionObject.SetPositionRotation(Vector3.Lerp(state._rootMovePositionFrom, state._rootMoveToPosition, t), actionObject.Rotation);
        }

        int i = state._index;
        if (i < _headsets.Length)
        {
            Follow(_headsets[i], animation._headJoint);
        }

        if (2 * i + 1 < _controllers.Length)
        {
            Follow(_controllers[2 * i], animation._lHandAddonJoint);
            Follow(_controllers[(2 * i) + 1], animation._rHandAddonJoint);
        }
    }

    /// <summary>Puts the leaving character's headset and controllers back.</summary>
    protected override void OnStationLeft(ActionObject actionObject, YsoldesVRActionState state)
    {
        int i = state._index;
        if (i >= 0 && i < _headsets.Length)
        {
            PutBack(_headsets[i], _headsetPositions[i]);
        }

        for (int c = 2 * i; c >= 0 && c <= (2 * i) + 1 && c < _controllers.Length; c++)
        {
            PutBack(_controllers[c], _controllerPositions[c]);
        }

        state._rootMove = false;
        if (_isTvOn && _locatorGroup?.AreAllLocatorsUnocupied() != false)
        {
            _isTvOn = false;
            _ysoldeVrTimeline?.Player.PlayBookmark(TurnOffTvBookmark);
            TellStation(actionObject, "switches the TV off");
        }
    }

    private static Vector3[] Positions(SceneObject?[] props)
    {
        var positions = new Vector3[props.Length];
        for (int i = 0; i < props.Length; i++)
        {
            positions[i] = props[i]?.Transform.Position ?? default;
        }

        return positions;
    }
}
