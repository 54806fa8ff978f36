using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Narrator;

/// <summary>Ysolde's intro story: her RC car drives up to Rufo while she holds the remote.</summary>
public sealed class IntroStoryYsoldeController : IntroStoryControllerBase
{
    /// <summary>The RC car, placed at Rufo's spot.</summary>
    public AssetReference? _rcCarPrefab;

    /// <summary>The remote, placed at Ysolde's spot.</summary>
    public AssetReference? _rcCarRemotePrefab;

    /// <summary>The car's instance, or none.</summary>
    public SceneObject? _rcCarInstance;

    /// <summary>The remote's instance, or none.</summary>
    public SceneObject? _rcCarRemoteInstance;

    /// <summary>The car's animation player, stepped by the story.</summary>
    public AnimationStateMachinePlayer? _rcCarAsmPlayer;

    /// <summary>The remote's animation player, stepped by the story.</summary>
    public AnimationStateMachinePlayer? _rcCarRemoteAsmPlayer;

    /// <inheritdoc />
    public override void Init(LoadedCharacter secondary, LoadedCharacter rufo, StateAssetLoader stateAssetLoader, Action<ActionObject> onAnimStarted, Action<ActionObject> onAnimFinished, Action<ActionObject, string> onAnimEvent, NeighbourhoodStateSharedReferences? references)
    {
        base.Init(secondary, rufo, stateAssetLoader, onAnimStarted, onAnimFinished, onAnimEvent, references);
        _rcCarInstance = Spawn(_rcCarPrefab, _locatorRufo);
        _rcCarRemoteInstance = Spawn(_rcCarRemotePrefab, _locatorSecondary);
        _rcCarAsmPlayer = InitPlayer(_rcCarInstance);
        _rcCarRemoteAsmPlayer = InitPlayer(_rcCarRemoteInstance);
    }

    /// <inheritdoc />
    public override void OnAnimStarted(ActionObject actionObject)
    {
        base.OnAnimStarted(actionObject);
        StartPropAnimation(_rcCarAsmPlayer);
        StartPropAnimation(_rcCarRemoteAsmPlayer);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _rcCarAsmPlayer?.Update(deltaTime);
        _rcCarRemoteAsmPlayer?.Update(deltaTime);
    }

    /// <inheritdoc />
    public override void Cleanup()
    {
        base.Cleanup();
        DestroyNow(_rcCarInstance);
        DestroyNow(_rcCarRemoteInstance);
        _rcCarInstance = null;
        _rcCarRemoteInstance = null;
        _rcCarAsmPlayer = null;
        _rcCarRemoteAsmPlayer = null;
    }
}
