using System;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.SceneStateMachine;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// Ysolde's VR corner: each place has a headset and two controllers that follow the player's head and hands; Ysolde
/// always plays animation variant 2, the others their place's. Idle breaks come first after 3 to 5 s, then every 15
/// to 24 s. A tap on a character here opens the VR game while activities are enabled.
/// </summary>
public class YsoldesVRAction : StationAction<YsoldesVRActionState>
{
    /// <summary>The prop name the VR game is entered under.</summary>
    public const string VrPropName = "VrStation";

    /// <summary>A headset per place.</summary>
    public SceneObject?[] _headsets = Array.Empty<SceneObject?>();

    /// <summary>Two controllers per place: left then right.</summary>
    public SceneObject?[] _controllers = Array.Empty<SceneObject?>();

    private System.Numerics.Vector3[] _headsetPositions = Array.Empty<System.Numerics.Vector3>();
    private System.Numerics.Vector3[] _controllerPositions = Array.Empty<System.Numerics.Vector3>();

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

    /// <inheritdoc />
    protected override void OnStationStart(ActionObject actionObject, YsoldesVRActionState state)
    {
        actionObject._animationController?.SetSelection1(Selection(actionObject.Character?._id ?? CharacterId.Rufo, state._index));
        state._nextIdleBreak = GameTime.InGameTime + TimeSpan.FromSeconds(Engine.Current.Presentation.Range(3f, 5f));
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
            state._nextIdleBreak = GameTime.InGameTime + TimeSpan.FromSeconds(Engine.Current.Presentation.Range(15f, 24f));
        }
    }

    /// <summary>The place's headset follows the head, its controllers the hands.</summary>
    public override void OnLateUpdate(ActionObject actionObject, float deltaTime)
    {
        base.OnLateUpdate(actionObject, deltaTime);
        if (actionObject._animationController is not { } animation || !TryGetActionState<YsoldesVRActionState>(actionObject, out var state) || state is null || state._index < 0)
        {
            return;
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
    }

    private static System.Numerics.Vector3[] Positions(SceneObject?[] props)
    {
        var positions = new System.Numerics.Vector3[props.Length];
        for (int i = 0; i < props.Length; i++)
        {
            positions[i] = props[i]?.Transform.Position ?? default;
        }

        return positions;
    }
}
