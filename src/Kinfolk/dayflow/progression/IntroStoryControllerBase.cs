using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Narrator;

/// <summary>
/// One character's intro story: where Rufo and the newcomer stand, the story's lens, its sequence, an optional
/// prop filler and the town objects hidden while it plays. It starts both characters' intro animations; the
/// per-character controllers add their props.
/// </summary>
public class IntroStoryControllerBase : Component
{
    /// <summary>The story props' int trigger that starts their animation.</summary>
    public const int PropStartTrigger = 2;

    /// <summary>The story props' int parameter that tells copies of one prop apart.</summary>
    public const int PropSelection = 3;

    // A step this small applies a trigger without moving the animation on.
    private const float PropApplyStep = 0.000001f;

    /// <summary>Rufo's spot.</summary>
    public Transform? _locatorRufo;

    /// <summary>The newcomer's spot.</summary>
    public Transform? _locatorSecondary;

    /// <summary>The camera's lens (and the main light's shadow values, when its shadow size is above 0) for the story.</summary>
    public ManualCameraSettings _cameraSettings;

    /// <summary>The story's sequence, stepped by the story's frames.</summary>
    public TimelineDirector? _timelineDirector;

    /// <summary>An asset placed for the story, or none.</summary>
    public AssetReference? _propFillerPrefab;

    /// <summary>Town objects hidden while the story plays.</summary>
    public List<SceneObject> _propsToHide = new();

    /// <summary>The prop filler's instance, or none.</summary>
    public SceneObject? _propFillerPrefabInstance;

    /// <summary>Rufo.</summary>
    public ActionObject? _rufoActionObject;

    /// <summary>The newcomer.</summary>
    public ActionObject? _secondaryActionObject;

    /// <summary>The town's shared scene objects.</summary>
    public NeighbourhoodStateSharedReferences? _references;

    /// <summary>The state's asset loader, kept for the props.</summary>
    protected StateAssetLoader? AssetLoader { get; private set; }

    /// <summary>
    /// Places both characters, starts their intro animations (Rufo's reports start, end and tokens; the newcomer's
    /// only tokens), puts the prop filler, starts the sequence and hides the story's props and the town's bush.
    /// </summary>
    public virtual void Init(LoadedCharacter secondary, LoadedCharacter rufo, StateAssetLoader stateAssetLoader, Action<ActionObject> onAnimStarted, Action<ActionObject> onAnimFinished, Action<ActionObject, string> onAnimEvent, NeighbourhoodStateSharedReferences? references)
    {
        _references = references;
        AssetLoader = stateAssetLoader;
        _rufoActionObject = rufo._characterInstance?.ActionObject;
        _secondaryActionObject = secondary._characterInstance?.ActionObject;
        if (_rufoActionObject is { } rufoObject && _locatorRufo is { } rufoSpot)
        {
            rufoObject.SetPositionRotation(rufoSpot.Position, rufoSpot.Rotation);
        }

        if (_secondaryActionObject is { } secondaryObject && _locatorSecondary is { } secondarySpot)
        {
            secondaryObject.SetPositionRotation(secondarySpot.Position, secondarySpot.Rotation);
        }

        int trigger = (int)secondary.Id;
        if (WorldContext.Instance is { _actionObjectController: { } controller } world && world.GetAction<PlayIntroStoryAnimationAction>() is { } intro)
        {
            if (_rufoActionObject is not null)
            {
                var state = controller.StartSingleActionScript<PlayIntroStoryAnimationActionState>(_rufoActionObject, intro, false);
                state._asmCharacterSelectionIndex = 0;
                state._asmEnumTrigger = trigger;
                state._onAnimStarted = onAnimStarted;
                state._onAnimFinished = onAnimFinished;
                state._onAnimEvent = onAnimEvent;
            }

            if (_secondaryActionObject is not null)
            {
                var state = controller.StartSingleActionScript<PlayIntroStoryAnimationActionState>(_secondaryActionObject, intro, false);
                state._asmCharacterSelectionIndex = 1;
                state._asmEnumTrigger = trigger;
                state._onAnimEvent = onAnimEvent;
            }
        }
        else
        {
            PlatformLog.Error("IntroStoryControllerBase: the town has no intro-story animation action; the story cannot play");
        }

        if (_propFillerPrefab is { } filler && stateAssetLoader.Load<SceneObject>(filler) is { } fillerTemplate)
        {
            _propFillerPrefabInstance = SceneObject.Instantiate(fillerTemplate, Transform);
        }

        if (_timelineDirector is { TimelineAsset: not null } sequence)
        {
            sequence.Player.TimeUpdateMode = Corvane.Timeline.Playables.TimelineUpdateMode.Manual;
            sequence.Player.PlayFromStart();
        }

        for (int i = 0; i < _propsToHide.Count; i++)
        {
            SetShown(_propsToHide[i], false);
        }

        SetShown(_references?._bush, false);
    }

    /// <summary>Rufo's intro animation started: the sequence plays from its start again.</summary>
    public virtual void OnAnimStarted(ActionObject actionObject)
    {
        if (_timelineDirector is { TimelineAsset: not null } sequence)
        {
            sequence.Player.PlayFromStart();
        }
    }

    /// <summary>A token of either character's intro animation.</summary>
    public virtual void OnAnimEvent(ActionObject actionObject, string token)
    {
        if (token == CharacterIntroStoryState.RestorePropsToken)
        {
            RestoreProps();
        }
    }

    /// <summary>One frame of the story: the sequence is stepped by the frame's time.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
        if (_timelineDirector is { TimelineAsset: not null } sequence)
        {
            sequence.Player.Evaluate(deltaTime);
        }
    }

    /// <summary>Shows the story's hidden props, the live-ops decorations and the bush again.</summary>
    public virtual void RestoreProps()
    {
        for (int i = 0; i < _propsToHide.Count; i++)
        {
            SetShown(_propsToHide[i], true);
        }

        SetLiveOpsShown(true);
        SetShown(_references?._bush, true);
    }

    /// <summary>The story ended into the town.</summary>
    public virtual void OnFinish() => RestoreProps();

    /// <summary>The story is left: what it placed goes.</summary>
    public virtual void Cleanup()
    {
        if (_propFillerPrefabInstance is not null)
        {
            SceneObject.DestroyImmediate(_propFillerPrefabInstance);
            _propFillerPrefabInstance = null;
        }
    }

    /// <summary>The story state has entered: the seasonal decorations that are actions are hidden.</summary>
    public virtual void OnAfterEnter() => SetLiveOpsShown(false);

    /// <summary>Shows or hides an object that may be missing or destroyed.</summary>
    protected static void SetShown(SceneObject? sceneObject, bool shown)
    {
        if (sceneObject is not null && sceneObject != null)
        {
            sceneObject.SetActive(shown);
        }
    }

    /// <summary>Destroys an object at once when it is still there.</summary>
    protected static void DestroyNow(SceneObject? sceneObject)
    {
        if (sceneObject is not null && sceneObject != null)
        {
            SceneObject.DestroyImmediate(sceneObject);
        }
    }

    /// <summary>Makes a prop of the story from its asset under a parent; none when the asset is not there.</summary>
    protected SceneObject? Spawn(AssetReference? reference, Transform? parent)
    {
        if (reference is null || AssetLoader?.Load<SceneObject>(reference) is not { } template)
        {
            if (reference is not null)
            {
                PlatformLog.Warning(GetType().Name + ": the prop " + reference.RuntimeKey + " could not be loaded; the story plays without it");
            }

            return null;
        }

        return SceneObject.Instantiate(template, parent ?? Transform);
    }

    /// <summary>The add-on joint of a character, or its root when it has none.</summary>
    protected static Transform? AddonJoint(ActionObject? actionObject) =>
        actionObject is null ? null : actionObject._animationController?._cAddonJoint ?? actionObject.Transform;

    /// <summary>Initialises the animation player of a story prop; the story steps it itself.</summary>
    protected static AnimationStateMachinePlayer? InitPlayer(SceneObject? instance, Corvane.AnimationStateMachine.AnimationStateMachine? stateMachine = null)
    {
        if (instance is null || instance.GetComponentInChildren<AnimationStateMachinePlayer>(includeInactive: true) is not { } player)
        {
            return null;
        }

        if (stateMachine is not null)
        {
            player._animationStateMachine = stateMachine;
        }

        if (player._animationStateMachine is null)
        {
            PlatformLog.Warning("IntroStoryControllerBase: the prop " + instance.Name + " has no animation state machine; it stays still");
            return null;
        }

        player.Init();
        return player;
    }

    /// <summary>Starts a story prop's animation (int trigger 2 = 1, with a selection in int 3 when given) and applies it at once.</summary>
    protected static void StartPropAnimation(AnimationStateMachinePlayer? player, int selection = -1)
    {
        if (player is not { IsInitialized: true })
        {
            return;
        }

        player.SetIntTriggerParameter(PropStartTrigger, 1);
        if (selection >= 0)
        {
            player.SetIntParameter(PropSelection, selection);
        }

        player.Update(PropApplyStep);
    }

    private static void SetLiveOpsShown(bool shown)
    {
        if (WorldContext.Instance?.LiveOpsActions is not { } actions)
        {
            return;
        }

        for (int i = 0; i < actions.Count; i++)
        {
            if (actions[i] is { } action && action != null && action.Transform.Parent is { } parent)
            {
                parent.SceneObject.SetActive(shown);
            }
        }
    }
}
