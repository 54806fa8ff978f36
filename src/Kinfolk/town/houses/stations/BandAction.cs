using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Band;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// What a character does on the band's stage: it holds its instrument, plays the band animations the conductor
/// drives bar by bar through its animation's first trigger and selection, and glows with a rim light in the colour
/// of each completed wish. One flash is shared by the whole stage: a new one restarts it.
/// </summary>
public sealed class BandAction : BaseAction
{
    /// <summary>The animation token after which a pending state time is applied.</summary>
    public const string StartedToken = "started";

    private static readonly int s_fresnelPower = Shader.PropertyToID("_FresnelPower");
    private static readonly int s_fresnelScale = Shader.PropertyToID("_FresnelScale");
    private static readonly int s_fresnelOffset = Shader.PropertyToID("_FresnelOffset");
    private static readonly int s_fresnelColor = Shader.PropertyToID("_FresnelColor");

    /// <summary>The band animations; authored.</summary>
    public Context? _asmContext;

    /// <summary>Plays the drum kit's animation in step with Quill's; authored.</summary>
    public ActivityObjectAnimator? _drumsAnimator;

    /// <summary>The rim light's power, duration and easing, and each character's colour and bias; authored.</summary>
    public BandInputDefinition? _inputDefinition;

    /// <summary>The instruments, by character and hand; authored, each optional.</summary>
    public SceneObject? _rufoInstrument, _odalieInstrumentMain, _odalieInstrumentRight, _quillInstrumentMain, _quillInstrumentLeft, _quillInstrumentRight, _ysoldeInstrument, _miloInstrument;

    /// <summary>A state time, in seconds, to apply at the next "started" animation event.</summary>
    public float? _time;

    /// <summary>The characters on stage.</summary>
    public readonly List<ActionObject> ActiveObjects = new();

    private Action<ActionObject?, string>? _onEvent;
    private float _fresnelElapsed = -1f;
    private Color _fresnelColour = Color.White;

    /// <summary>Whether a rim-light flash runs.</summary>
    public bool IsFlashing => _fresnelElapsed >= 0f;

    private IEnumerable<SceneObject?> Instruments
    {
        get
        {
            yield return _rufoInstrument;
            yield return _odalieInstrumentMain;
            yield return _odalieInstrumentRight;
            yield return _quillInstrumentMain;
            yield return _quillInstrumentLeft;
            yield return _quillInstrumentRight;
            yield return _ysoldeInstrument;
            yield return _miloInstrument;
        }
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        if (!ActiveObjects.Contains(actionObject))
        {
            ActiveObjects.Add(actionObject);
        }

        var character = actionObject.Character;
        if (character?._characterAnimationController is { } animation)
        {
            if (_asmContext is not null)
            {
                animation.PushContext(_asmContext, 0);
            }

            animation.SetSelection3((int)character._id);
            _onEvent ??= OnEvent;
            animation.RegisterOnAnimationEvent(_onEvent);
        }

        if (character is not null)
        {
            AssignInstrument(character);
            SetupFresnel(actionObject, character);
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        ActiveObjects.Remove(actionObject);
        if (actionObject.Character?._characterAnimationController is { } animation)
        {
            if (_asmContext is not null)
            {
                animation.PopContextDelayed(_asmContext, 0);
            }

            if (_onEvent is not null)
            {
                animation.UnregisterOnAnimationEvent(_onEvent);
            }
        }

        ResetFresnel(actionObject);
    }

    /// <summary>Hides every instrument.</summary>
    public void HideAllInstruments()
    {
        foreach (var instrument in Instruments)
        {
            instrument?.SetActive(false);
        }
    }

    /// <summary>Gives every instrument back to the stage, where it is in the world; the drum kit stops following Quill but keeps its animation.</summary>
    public void UnparentAllInstruments()
    {
        foreach (var instrument in Instruments)
        {
            instrument?.Transform.SetParent(Transform, true);
        }

        _drumsAnimator?.Detach(false);
    }

    /// <summary>Shows the character's instrument parts at its centre, right-hand and left-hand joints.</summary>
    public void AssignInstrument(CharacterActionObjectTag character)
    {
        switch (character._id)
        {
            case CharacterId.Rufo:
                Attach(_rufoInstrument, character._addonJoint);
                break;
            case CharacterId.Odalie:
                Attach(_odalieInstrumentMain, character._addonJoint);
                Attach(_odalieInstrumentRight, character._rightHandAddonJoint);
                break;
            case CharacterId.Quill:
                Attach(_quillInstrumentMain, character._addonJoint);
                Attach(_quillInstrumentRight, character._rightHandAddonJoint);
                Attach(_quillInstrumentLeft, character._leftHandAddonJoint);
                if (character._characterAnimationController?.Player is { } player)
                {
                    _drumsAnimator?.Attach(player);
                }

                break;
            case CharacterId.Ysolde:
                Attach(_ysoldeInstrument, character._addonJoint);
                break;
            case CharacterId.Milo:
                Attach(_miloInstrument, character._addonJoint);
                break;
        }
    }

    /// <summary>Sets the character animation's first trigger.</summary>
    public void SetTrigger1(CharacterActionObjectTag character, int value) => character._characterAnimationController?.SetTrigger1(value);

    /// <summary>Sets the character animation's first selection; a given time (seconds) becomes the state time at the next "started" event.</summary>
    public void SetSelection1(CharacterActionObjectTag character, int value, float? time)
    {
        character._characterAnimationController?.SetSelection1(value);
        _time = time;
    }

    /// <summary>On "started" a pending state time is applied to the character's animation; other tokens change nothing.</summary>
    public void OnEvent(ActionObject? actionObject, string token)
    {
        if (token != StartedToken || _time is not { } seconds || actionObject?.Character?._characterAnimationController is not { } animation)
        {
            return;
        }

        animation.StateTime = seconds;
        _time = null;
    }

    /// <summary>Starts the stage's rim-light flash in the colour of the wish's character, from the start.</summary>
    public void CompleteWish(BandInputCharacter input)
    {
        ArgumentNullException.ThrowIfNull(input);
        _fresnelColour = input._fresnelColor;
        _fresnelElapsed = 0f;
        ApplyFlash();
    }

    /// <summary>Moves the rim-light flash on.</summary>
    public void Advance(float seconds)
    {
        if (_fresnelElapsed < 0f)
        {
            return;
        }

        _fresnelElapsed += seconds;
        ApplyFlash();
        if (_fresnelElapsed >= FlashDuration)
        {
            _fresnelElapsed = -1f;
        }
    }

    private float FlashDuration => _inputDefinition?._fresnelDuration ?? 0f;

    private void ApplyFlash()
    {
        float duration = FlashDuration;
        float t = duration > 0f ? Math.Clamp(_fresnelElapsed / duration, 0f, 1f) : 1f;
        float scale = _inputDefinition?._fresnelScale is { } curve ? curve.Evaluate(t) : t;
        for (int i = 0; i < ActiveObjects.Count; i++)
        {
            if (!TryGetActionState<BandActionState>(ActiveObjects[i], out var state))
            {
                continue;
            }

            var renderers = state!._renderers;
            for (int r = 0; r < renderers.Count; r++)
            {
                if (renderers[r].Material is { } material)
                {
                    material.SetColor(s_fresnelColor, _fresnelColour);
                    material.SetFloat(s_fresnelScale, scale);
                }
            }
        }
    }

    private void SetupFresnel(ActionObject actionObject, CharacterActionObjectTag character)
    {
        var state = GetActionState<BandActionState>(actionObject);
        state.Reset();
        var renderers = state._renderers;
        if (character._characterSkin is { } skin)
        {
            AddRenderer(renderers, skin.Head);
            AddRenderer(renderers, skin.Body);
        }

        if (character._characterOutfitController?.GetCurrentlyEquippedItem() is { } outfit)
        {
            var skinned = outfit.SkinnedMeshRenderers;
            for (int i = 0; i < skinned.Count; i++)
            {
                AddRenderer(renderers, skinned[i]);
            }
        }

        Vector2 bias = _inputDefinition?.GetInputCharacter(character._id)?._fresnelBias ?? Vector2.Zero;
        float power = _inputDefinition?._fresnelPower ?? 1f;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Material is { } material)
            {
                material.SetFloat(s_fresnelPower, power);
                material.SetVector(s_fresnelOffset, new Vector4(bias.X, bias.Y, 0f, 0f));
            }
        }
    }

    private void ResetFresnel(ActionObject actionObject)
    {
        // The flash is the stage's: a character leaving stops it for everyone.
        _fresnelElapsed = -1f;
        if (!TryGetActionState<BandActionState>(actionObject, out var state))
        {
            return;
        }

        var renderers = state!._renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Material is { } material)
            {
                material.SetFloat(s_fresnelPower, 1f);
                material.SetVector(s_fresnelOffset, Vector4.Zero);
                material.SetColor(s_fresnelColor, Color.White);
                material.SetFloat(s_fresnelScale, 0f);
            }
        }
    }

    private static void AddRenderer(List<SkinnedMeshRenderer> renderers, SkinnedMeshRenderer? renderer)
    {
        if (renderer is not null && !renderers.Contains(renderer))
        {
            renderers.Add(renderer);
        }
    }

    private static void Attach(SceneObject? instrument, Transform? joint)
    {
        if (instrument is null)
        {
            return;
        }

        instrument.SetActive(true);
        if (joint is not null)
        {
            instrument.Transform.SetParent(joint, false);
            instrument.Transform.LocalPosition = Vector3.Zero;
        }
    }
}
