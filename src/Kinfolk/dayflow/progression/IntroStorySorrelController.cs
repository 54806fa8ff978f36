/*
 * Runs the slime props of one intro story on top of the shared base controller. Init fills two
 * parallel arrays in which one index stands for a slime and its player, and the animation start,
 * the frame update and the cleanup then walk those arrays. Init has to come first, since the slots
 * are empty until then.
 */
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Narrator;

/// <summary>Sorrel's intro story: three slimes wobble out beside her; the town's sticker pack is taken away.</summary>
public sealed class IntroStorySorrelController : IntroStoryControllerBase
{
    /// <summary>How many slimes play.</summary>
    public const int SlimeInstancesCount = 3;

    /// <summary>Where the slimes start.</summary>
    public Transform? _locatorSlime;

    /// <summary>A slime.</summary>
    public AssetReference? _sorrelSlimePrefab;

    /// <summary>The slimes' instances.</summary>
    public SceneObject?[] _slimeInstances = new SceneObject?[SlimeInstancesCount];

    /// <summary>The slimes' animation players, stepped by the story.</summary>
    public AnimationStateMachinePlayer?[] _slimeAsmPlayers = new AnimationStateMachinePlayer?[SlimeInstancesCount];

    /// <inheritdoc />
    public override void Init(LoadedCharacter secondary, LoadedCharacter rufo, StateAssetLoader stateAssetLoader, Action<ActionObject> onAnimStarted, Action<ActionObject> onAnimFinished, Action<ActionObject, string> onAnimEvent, NeighbourhoodStateSharedReferences? references)
    {
        base.Init(secondary, rufo, stateAssetLoader, onAnimStarted, onAnimFinished, onAnimEvent, references);
        for (int i = 0; i < SlimeInstancesCount; i++)
        {
            // The instance is stored first because the player is made from it; the slimes share
            // one prefab and one locator.
            _slimeInstances[i] = Spawn(_sorrelSlimePrefab, _locatorSlime);
            _slimeAsmPlayers[i] = InitPlayer(_slimeInstances[i]);
        }

        _references?._stickerPack?.UnregisterAndHide();
    }

    /// <inheritdoc />
    public override void OnAnimStarted(ActionObject actionObject)
    {
        base.OnAnimStarted(actionObject);
        for (int i = 0; i < SlimeInstancesCount; i++)
        {
            // The index goes along as second argument, so the players start with 0, 1 and 2 rather
            // than identically.
            StartPropAnimation(_slimeAsmPlayers[i], i);
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        for (int i = 0; i < SlimeInstancesCount; i++)
        {
            // An empty slot is skipped, so an update before Init or after Cleanup steps no slime.
            _slimeAsmPlayers[i]?.Update(deltaTime);
        }
    }

    /// <inheritdoc />
    public override void Cleanup()
    {
        base.Cleanup();
        for (int i = 0; i < SlimeInstancesCount; i++)
        {
            DestroyNow(_slimeInstances[i]);
            // Emptying the slots keeps later calls off destroyed slimes, while the arrays stay for
            // another Init to refill.
            _slimeInstances[i] = null;
            _slimeAsmPlayers[i] = null;
        }
    }
}
