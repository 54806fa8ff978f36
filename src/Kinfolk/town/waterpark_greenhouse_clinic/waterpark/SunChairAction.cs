using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A row of sun chairs and towels, one character per place. A character lies on its front and slowly cooks: the red
/// overlay of the side it lies on grows, a tap turns it over, and the first side to be done gives it one sunburn per
/// stay. Now and then one lying on its front takes its place's book or drink, uses it and puts it back.
/// </summary>
public class SunChairAction : WaterparkSeatAction
{
    /// <summary>The overlay shader's intensity of the front and the back.</summary>
    public static readonly int s_parameterIntensityFront = Shader.PropertyToID("_IntensityFront"), s_parameterIntensityBack = Shader.PropertyToID("_IntensityBack");

    /// <summary>The shortest and longest period of the row's idle breaks, drawn once.</summary>
    public const float IdleBreakPeriodMin = 10.2f, IdleBreakPeriodMax = 13.14f;

    /// <summary>The animation of a character lying on a place.</summary>
    public Context? _asmContext;

    /// <summary>Each place's own data, indexed like the places.</summary>
    public SunChairActionData?[] _perLocatorData = Array.Empty<SunChairActionData?>();

    /// <summary>The sizzle of a sunburn.</summary>
    public EventReference _sunburnSfx;

    /// <summary>Seconds for one side to cook fully.</summary>
    public float _cookingTime = 5f;

    /// <summary>Plays the wobble of the hovered place.</summary>
    public InteractableMultiLocatorHandler? _locatorHandler;

    /// <summary>One idle-break timer for the whole row; it runs only while somebody lies here.</summary>
    public SimpleTimer _idleBreakTimer;

    /// <summary>Everybody lying here.</summary>
    public readonly List<ActionObject> _charactersInAction = new(6);

    /// <summary>Those lying on their front, who may take an idle break.</summary>
    public readonly List<ActionObject> _idleBreakableObjects = new(6);

    private Action? _onIdleBreak;
    private Action? _onGlobalUpdate;
    private Action<ActionObject?, string>? _onAnimationEvent;
    private bool _globalUpdateRegistered;

    /// <summary>Everybody sunbathes.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Sunbathe;

    /// <summary>A tap on the row itself is not handled.</summary>
    public override bool ActionTap(ActionObject actionObject, Vector3 groundPosition) => false;

    /// <summary>A character may lie down while a place is free or held by it.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        actionObject.IsCharacter && _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is not null;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        _locatorGroup?.TryReserveClosestLocator(actionObject, actionObject.Position, ReservationType.Hard);
        var state = GetActionState<SunChairActionState>(actionObject);
        state._placeIndex = _locatorGroup?.GetLocatorIndexForObject(actionObject) ?? -1;
        if (actionObject._animationController is { } animation)
        {
            if (_asmContext is not null)
            {
                animation.PushContext(_asmContext, 0);
            }

            animation._animationState = CharacterAnimationState.Sunbathe;
            animation.SetSelection2(PlaceData(actionObject) is { _isTowel: true } ? 1 : 0);
        }

        // A character still sunburnt from before loses that sunburn and cooks afresh.
        if (actionObject.Character?._vfxController is { } vfx)
        {
            vfx.AddSunBurnMaterial(out state._currentBodyOverlayMaterial, out state._currentHeadOverlayMaterial);
        }

        if (!_idleBreakTimer.IsPlaying())
        {
            _onIdleBreak ??= IdleBreak;
            _idleBreakTimer.OnLoopComplete -= _onIdleBreak;
            _idleBreakTimer.OnLoopComplete += _onIdleBreak;
            _idleBreakTimer.Start(Engine.Current.Simulation.Range(IdleBreakPeriodMin, IdleBreakPeriodMax), true);
        }

        _idleBreakableObjects.Add(actionObject);
        _charactersInAction.Add(actionObject);
        if (!_globalUpdateRegistered && WorldContext.Instance?._lifecycleHandler is { } lifecycle)
        {
            _onGlobalUpdate ??= OnGlobalUpdate;
            lifecycle.RegisterOnUpdate(_onGlobalUpdate);
            _globalUpdateRegistered = true;
        }

        Tell(actionObject.StoryName + " lies down on " + SceneObject.Name);
    }

    /// <summary>Advances the row's idle-break timer while somebody lies here.</summary>
    public void OnGlobalUpdate() => _idleBreakTimer.Update(Engine.Time.DeltaTime);

    /// <summary>The side the character lies on cooks; once it is done the sunburn starts, once per stay.</summary>
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        if (_locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is { ActionObject: not null, Locator: { } pose })
        {
            actionObject.SetPositionRotation(pose.Position, pose.Rotation);
        }

        var state = GetActionState<SunChairActionState>(actionObject);
        ref float progress = ref state._cookingBack ? ref state._backCookingProgress : ref state._frontCookingProgress;
        if (progress < 1f)
        {
            progress += deltaTime / _cookingTime;
            int parameter = state._cookingBack ? s_parameterIntensityBack : s_parameterIntensityFront;
            state._currentBodyOverlayMaterial?.SetFloat(parameter, progress);
            state._currentHeadOverlayMaterial?.SetFloat(parameter, progress);
            return;
        }

        if (!state._fullyCooked)
        {
            StartSunburn(actionObject, state);
        }
    }

    private void StartSunburn(ActionObject actionObject, SunChairActionState state)
    {
        actionObject.Character?._vfxController?.StartSunburn();
        PlaceData(actionObject)?._sunburnSmokeVfx?.Play();
        state._fullyCooked = true;
        state._sunburnSfxInstance = AudioManager.Play3DEvent(_sunburnSfx, Transform, false);
        Tell(actionObject.StoryName + " gets a sunburn on " + SceneObject.Name);
    }

    /// <summary>A tap turns the character over; the other side cooks from its own progress.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        actionObject._animationController?.SetTrigger1(1);
        var state = GetActionState<SunChairActionState>(actionObject);
        state._cookingBack = !state._cookingBack;
        if (state._cookingBack)
        {
            _idleBreakableObjects.Remove(actionObject);
        }
        else if (!_idleBreakableObjects.Contains(actionObject))
        {
            _idleBreakableObjects.Add(actionObject);
        }

        Tell(actionObject.StoryName + " turns onto its " + (state._cookingBack ? "back" : "front") + " on " + SceneObject.Name);
        return true;
    }

    /// <summary>One of those lying on their front, picked at random, takes its place's prop.</summary>
    public void IdleBreak()
    {
        if (_idleBreakableObjects.Count == 0)
        {
            return;
        }

        var chosen = _idleBreakableObjects[Engine.Current.Simulation.Range(0, _idleBreakableObjects.Count)];
        if (chosen._animationController is { } animation)
        {
            animation.SetTrigger2(1);
            _onAnimationEvent ??= OnAnimationEvent;
            animation.UnregisterOnAnimationEvent(_onAnimationEvent);
            animation.RegisterOnAnimationEvent(_onAnimationEvent);
        }
    }

    /// <summary>"Grab" puts the place's prop in the character's hand; "Place" puts it back.</summary>
    public void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        if (actionObject is null || _locatorGroup?.GetLocatorIndexForObject(actionObject) is not >= 0 || !_charactersInAction.Contains(actionObject))
        {
            return;
        }

        if (token == "Grab" && PlaceData(actionObject)?._heldObject is { } prop)
        {
            var hand = actionObject.Character?._jointCache?.TryGetJoint(JointType.RightHandAddon) ?? actionObject.Transform;
            prop.Transform.SetParent(hand, false);
            prop.Transform.LocalPosition = Vector3.Zero;
            prop.Transform.LocalRotation = Quaternion.Identity;
            prop.Transform.LocalScale = Vector3.Zero;
            prop.SetActive(true);
            Tweens.Float(0.2f, v => prop.Transform.LocalScale = new Vector3(v));
            Tell(actionObject.StoryName + " takes " + prop.Name + " on " + SceneObject.Name);
        }
        else if (token == "Place")
        {
            CleanupIdleBreak(actionObject);
        }
    }

    /// <summary>The prop in the character's hand shrinks and goes back to its place.</summary>
    public void CleanupIdleBreak(ActionObject actionObject)
    {
        if (PlaceData(actionObject) is { _heldObject: { } prop } data && prop.ActiveSelf)
        {
            var shrink = Tweens.Float(0.1f, v => prop.Transform.LocalScale = new Vector3(1f - v));
            shrink.OnComplete = data.RestoreHeldObject;
        }

        if (_onAnimationEvent is not null)
        {
            actionObject._animationController?.UnregisterOnAnimationEvent(_onAnimationEvent);
        }
    }

    /// <summary>
    /// Getting up: the getting-up animation by side and place, the smoke stopped, the overlay kept only while the
    /// character is sunburnt, the sizzle faded out and a prop in its hand put back.
    /// </summary>
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        var data = PlaceData(actionObject);
        CleanupIdleBreak(actionObject);
        base.OnFinished(next, actionObject, reason);
        _locatorGroup?.TryReleaseLocator(actionObject);
        var state = GetActionState<SunChairActionState>(actionObject);
        if (actionObject._animationController is { } animation)
        {
            if (_asmContext is not null)
            {
                animation.PopContextDelayed(_asmContext, 0);
            }

            animation.SetSelection1(state._cookingBack ? 1 : 0);
            animation.SetSelection2(data is { _isTowel: true } ? 1 : 0);
        }

        data?._sunburnSmokeVfx?.Stop();
        if (actionObject.Character?._vfxController is { IsSunburnt: false } vfx)
        {
            vfx.RemoveSunBurntMaterials();
        }

        if (state._sunburnSfxInstance.IsValid)
        {
            state._sunburnSfxInstance.Stop(AudioStopMode.AllowFadeout);
        }

        _charactersInAction.Remove(actionObject);
        _idleBreakableObjects.Remove(actionObject);
        if (_charactersInAction.Count == 0 && _globalUpdateRegistered && _onGlobalUpdate is not null)
        {
            WorldContext.Instance?._lifecycleHandler?.UnregisterOnUpdate(_onGlobalUpdate);
            _globalUpdateRegistered = false;
        }

        Tell(actionObject.StoryName + " gets up from " + SceneObject.Name);
    }

    /// <summary>The place the character would take wobbles in.</summary>
    public override void OnHoverIn(ActionObject actionObject)
    {
        var place = GetLocatorToAssign(actionObject, actionObject.Position, true);
        if (_locatorHandler is { } handler)
        {
            handler.OnHoverIn(place, null);
        }
        else if (place is not null && _locatorGroup is { } group && Data(group.GetLocatorIndex(place)) is { } data)
        {
            data.PlayWobbleIn();
        }
    }

    /// <inheritdoc />
    public override void OnHoverOut(ActionObject actionObject) => _locatorHandler?.OnHoverOut(null);

    /// <inheritdoc />
    public void OnHoverLocatorChanged(ObjectLocator? locator) => _locatorHandler?.OnHoverLocatorChanged(locator, null);

    private SunChairActionData? PlaceData(ActionObject actionObject) =>
        TryGetActionState<SunChairActionState>(actionObject, out var state) && state is not null ? Data(state._placeIndex) : null;

    private SunChairActionData? Data(int index) => index >= 0 && index < _perLocatorData.Length ? _perLocatorData[index] : null;

    private static void Tell(string what)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Waterpark, what);
        }
    }
}
