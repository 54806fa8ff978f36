using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Narrator;

/// <summary>Odalie's intro story: she arrives with a box in her arms, and a scarf plays beside her.</summary>
public sealed class IntroStoryOdalieController : IntroStoryControllerBase
{
    /// <summary>Where the scarf lies.</summary>
    public Transform? _locatorScarf;

    /// <summary>The box Odalie carries.</summary>
    public AssetReference? _odalieBoxPrefab;

    /// <summary>The scarf.</summary>
    public AssetReference? _odalieScarfPrefab;

    /// <summary>The box's instance, or none.</summary>
    public SceneObject? _boxInstance;

    /// <summary>The scarf's instance, or none.</summary>
    public SceneObject? _scarfInstance;

    /// <summary>The scarf's animation player, stepped by the story.</summary>
    public AnimationStateMachinePlayer? _scarfAsmPlayer;

    /// <inheritdoc />
    public override void Init(LoadedCharacter secondary, LoadedCharacter rufo, StateAssetLoader stateAssetLoader, Action<ActionObject> onAnimStarted, Action<ActionObject> onAnimFinished, Action<ActionObject, string> onAnimEvent, NeighbourhoodStateSharedReferences? references)
    {
        base.Init(secondary, rufo, stateAssetLoader, onAnimStarted, onAnimFinished, onAnimEvent, references);
        _boxInstance = Spawn(_odalieBoxPrefab, AddonJoint(_secondaryActionObject));
        _scarfInstance = Spawn(_odalieScarfPrefab, _locatorScarf);
        _scarfAsmPlayer = InitPlayer(_scarfInstance);
    }

    /// <inheritdoc />
    public override void OnAnimStarted(ActionObject actionObject)
    {
        base.OnAnimStarted(actionObject);
        StartPropAnimation(_scarfAsmPlayer);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _scarfAsmPlayer?.Update(deltaTime);
    }

    /// <inheritdoc />
    public override void Cleanup()
    {
        base.Cleanup();
        DestroyNow(_boxInstance);
        DestroyNow(_scarfInstance);
        _boxInstance = null;
        _scarfInstance = null;
        _scarfAsmPlayer = null;
    }
}
