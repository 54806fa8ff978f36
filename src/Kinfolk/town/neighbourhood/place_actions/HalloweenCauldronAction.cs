using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Narrator;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The Halloween cauldron by the fountain: a character picks it up, stirs it and pours it into the fountain,
/// which takes the cauldron's colour; the cauldron then moves on to its next colour. The colour in the cauldron
/// and the fountain's last poured colour last for the whole run (not saved).
/// </summary>
public class HalloweenCauldronAction : ActivityAction, ILiveOpsAction, IInteractableAction
{
    private static readonly int s_waterColor = Shader.PropertyToID("_WaterColor");
    private static readonly int s_altWaterColor = Shader.PropertyToID("_AltWaterColor");
    private static readonly int s_flowColor = Shader.PropertyToID("_FlowColor");
    private static readonly int s_altFlowColor = Shader.PropertyToID("_AltFlowColor");
    private static readonly int s_foamColor = Shader.PropertyToID("_FoamColor");
    private static readonly int s_altFoamColor = Shader.PropertyToID("_AltFoamColor");
    private static readonly int s_mainColor = Shader.PropertyToID("_MainColor");
    private static readonly int s_mainColorDark = Shader.PropertyToID("_MainColorDark");
    private static readonly int s_mainColorMid = Shader.PropertyToID("_MainColorMid");
    private static readonly int s_mainColorBright = Shader.PropertyToID("_MainColorBright");

    // Class-wide on purpose: the cauldron's colour and the fountain's poured colour outlive leaving the town.
    private static int s_currentCauldronColorIndex;
    private static CauldronColor? s_fountainColor;

    /// <summary>The cauldron's animation sub-graph.</summary>
    public Corvane.AnimationStateMachine.Context? _animationContext;

    /// <summary>The cauldron's scene object.</summary>
    public SceneObject? _cauldron;

    /// <summary>The colours the cauldron goes through.</summary>
    public CauldronColor[] _possibleColors = Array.Empty<CauldronColor>();

    /// <summary>The cauldron's renderers.</summary>
    public Renderer?[] _cauldronRenderers = Array.Empty<Renderer?>();

    /// <summary>The fountain side place taken away while Halloween is on.</summary>
    public int _disableLocatorIndex;

    /// <summary>The Halloween fountain's parts.</summary>
    public HalloweenFountainData? _fountainData;

    /// <summary>The fountain's side places.</summary>
    public ObjectLocatorGroup? _fountainTossGroup;

    private Vector3 _cauldronOriginalPosition;
    private Quaternion _cauldronOriginalRotation = Quaternion.Identity;
    private Transform? _cauldronOriginalParent;
    private bool _subscribedToTimeline;
    private Action<ActionObject?>? _onAnimationFinished;
    private Action<ActionObject?, string>? _onAnimationEvent;

    /// <summary>The colour in the cauldron now.</summary>
    public CauldronColor? CurrentCauldronColor => _possibleColors.Length > 0 ? _possibleColors[s_currentCauldronColorIndex % _possibleColors.Length] : null;

    /// <summary>The colour the fountain was last poured in this run, or none.</summary>
    public static CauldronColor? FountainColor => s_fountainColor;

    /// <summary>Forgets the run's colours, as a fresh start of the game does.</summary>
    public static void ResetForBoot()
    {
        s_currentCauldronColorIndex = 0;
        s_fountainColor = null;
    }

    private static bool IsHalloween => WorldContext.Instance?._seasonalEventManager?.ActiveEvent == SeasonalEventType.Halloween;

    /// <summary>Characters stand to stir and pour.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Stand;

    /// <summary>The cauldron shows outside intro stories; it joins the world with the fountain's colours of the run.</summary>
    public void Init(bool introStory)
    {
        SceneObject.SetActive(!introStory);
        var world = WorldContext.Instance;
        _fountainTossGroup = world?.GetAction<FountainAction>()?._sideoOfFountainlocatorGroup;
        world?.RegisterAction(this);
        _fountainData = HalloweenFountainData._currentActive;
        if (s_fountainColor is { } poured && _fountainData is { } data)
        {
            PaintPrimary(data, poured);
            for (int i = 0; i < data._particleSystems.Length; i++)
            {
                if (data._particleSystems[i] is { } particles)
                {
                    particles.StartColor = poured._particleColor;
                }
            }
        }
    }

    /// <summary>Leaves the world.</summary>
    public void DeInit() => WorldContext.Instance?.UnregisterAction(this);

    /// <summary>During Halloween the fountain gives up one side place to the cauldron, which shows its colour.</summary>
    public override void Initialize()
    {
        base.Initialize();
        if (!IsHalloween)
        {
            return;
        }

        _fountainTossGroup ??= WorldContext.Instance?.GetAction<FountainAction>()?._sideoOfFountainlocatorGroup;
        if (_fountainTossGroup is { } side && _disableLocatorIndex >= 0 && _disableLocatorIndex < side.GetLocatorCount())
        {
            side[_disableLocatorIndex].SetEnabled(false);
        }

        if (CurrentCauldronColor is { } color)
        {
            PaintRenderers(_cauldronRenderers, color);
        }
    }

    /// <summary>Only during Halloween.</summary>
    public override bool CanInteractWith(ActionObject actionObject) => base.CanInteractWith(actionObject) && IsHalloween;

    /// <summary>A character dropped on the cauldron (or sent to it by a tap) picks it up.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) =>
        IInteractableAction.InteractWithDefaultAction(this, actionObject, position, fromDrop);

    /// <summary>The cauldron's place that the object holds or could take.</summary>
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point, bool fromDrop) =>
        _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard);

    /// <inheritdoc />
    public bool SupportsLocatorTransitions => false;

    /// <inheritdoc />
    public bool ControlsCharacterIndicator => false;

    /// <inheritdoc />
    public bool ShowTargetIndicator => false;

    /// <inheritdoc />
    public bool ShowCharacterIndicator => false;

    /// <summary>The cauldron has no hover wobble of its own.</summary>
    public void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <summary>The cauldron has no hover wobble of its own.</summary>
    public void OnHoverOut(ActionObject actionObject)
    {
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            _onAnimationFinished ??= OnAnimationFinished;
            _onAnimationEvent ??= OnAnimationEvent;
            if (_animationContext is not null)
            {
                animation.PushContextAndRegisterOnFinish(_animationContext, _onAnimationFinished);
            }

            animation.RegisterOnAnimationEvent(_onAnimationEvent);
        }

        if (_cauldron is { } cauldron)
        {
            var t = cauldron.Transform;
            _cauldronOriginalPosition = t.Position;
            _cauldronOriginalRotation = t.Rotation;
            _cauldronOriginalParent = t.Parent;
            if (animation?._cAddonJoint is { } centre)
            {
                t.SetParent(centre, true);
                t.LocalPosition = Vector3.Zero;
                t.LocalRotation = Quaternion.Identity;
            }
        }

        if (_fountainData is { } data && CurrentCauldronColor is { } color)
        {
            PaintAlternate(data, color);
            if (!_subscribedToTimeline && data._fountainTimeline is { } timeline)
            {
                _subscribedToTimeline = true;
                timeline.Player.Completed += _ => OnFountainTimelineCompleted();
            }
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownPlace, actionObject.StoryName + " picks up the cauldron");
        }

        // Without an animation there is no pour to wait for: the character pours at once.
        if (_animationContext is null || animation is null)
        {
            Pour(actionObject);
        }
    }

    /// <summary>Finished when the cauldron's animation ends (at once without one).</summary>
    public override bool IsFinished(ActionObject actionObject) =>
        _animationContext is null || actionObject._animationController is null || GetActionState<PlayAnimationActionState>(actionObject)._isFinished;

    /// <summary>"Recolor": the pour.</summary>
    public void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        if (token == "Recolor" && actionObject is not null)
        {
            Pour(actionObject);
        }
    }

    /// <summary>
    /// The pour: the fountain's sequence plays, its particles turn to the cauldron's colour over a second, the
    /// fountain keeps the colour for the run and the cauldron moves on to its next colour.
    /// </summary>
    public void Pour(ActionObject actionObject)
    {
        if (CurrentCauldronColor is not { } color)
        {
            return;
        }

        if (_fountainData is { } data)
        {
            data._fountainTimeline?.Player.Play();
            for (int i = 0; i < data._particleSystems.Length; i++)
            {
                if (data._particleSystems[i] is { } particles)
                {
                    Color from = particles.StartColor;
                    Color to = color._particleColor;
                    Tweens.Float(1f, v => particles.StartColor = Color.Lerp(from, to, v));
                }
            }
        }

        s_fountainColor = color;
        s_currentCauldronColorIndex = (s_currentCauldronColorIndex + 1) % _possibleColors.Length;
        if (CurrentCauldronColor is { } next)
        {
            PaintRenderers(_cauldronRenderers, next);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownPlace, actionObject.StoryName + " pours the cauldron into the fountain");
        }
    }

    private void OnFountainTimelineCompleted()
    {
        if (_fountainData is { } data && s_fountainColor is { } poured)
        {
            PaintPrimary(data, poured);
        }
    }

    private void OnAnimationFinished(ActionObject? actionObject)
    {
        if (actionObject is not null && TryGetActionState<PlayAnimationActionState>(actionObject, out var state))
        {
            state!._isFinished = true;
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            if (_animationContext is not null && _onAnimationFinished is not null)
            {
                animation.PopContextAndUnregisterOnFinish(_animationContext, _onAnimationFinished);
            }

            if (_onAnimationEvent is not null)
            {
                animation.UnregisterOnAnimationEvent(_onAnimationEvent);
            }
        }

        if (_cauldron is { } cauldron)
        {
            cauldron.Transform.SetParent(_cauldronOriginalParent, true);
            cauldron.Transform.Position = _cauldronOriginalPosition;
            cauldron.Transform.Rotation = _cauldronOriginalRotation;
        }
    }

    private static void PaintAlternate(HalloweenFountainData data, CauldronColor color)
    {
        for (int i = 0; i < data._fountainRenderers.Length; i++)
        {
            if (data._fountainRenderers[i]?.Material is { } material)
            {
                material.SetColor(s_altWaterColor, color._darkColor);
                material.SetColor(s_altFlowColor, color._midColor);
                material.SetColor(s_altFoamColor, color._lightColor);
            }
        }
    }

    private static void PaintPrimary(HalloweenFountainData data, CauldronColor color) => PaintRenderers(data._fountainRenderers, color);

    /// <summary>Paints each renderer's own material with a palette: a water material's three colours, else the main colours.</summary>
    public static void PaintRenderers(Renderer?[] renderers, CauldronColor color)
    {
        for (int i = 0; i < renderers.Length; i++)
        {
            if (renderers[i]?.Material is not { } material)
            {
                continue;
            }

            if (material.HasProperty(s_waterColor))
            {
                material.SetColor(s_waterColor, color._darkColor);
                material.SetColor(s_flowColor, color._midColor);
                material.SetColor(s_foamColor, color._lightColor);
            }
            else
            {
                material.SetColor(s_mainColor, color._midColor);
                material.SetColor(s_mainColorDark, color._darkColor);
                material.SetColor(s_mainColorMid, color._midColor);
                material.SetColor(s_mainColorBright, color._lightColor);
            }
        }
    }
}
