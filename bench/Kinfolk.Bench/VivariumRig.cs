/*
 * Assembles a working vivarium for the benchmarks without loading the shipped block and critter
 * prefabs. The constructor builds a detached template, fills the pool's prefab lists with
 * references to it, joins pool, critter AI and grid to one another, and only then initialises the
 * pool and the grid. The nested asset manager resolves those references, handing out the tornado's
 * own template for its key and the common one otherwise. Callers add blocks with Place, drive Ai
 * and Grid themselves, and dispose the rig to clear the static state it leaves behind.
 */
using System;
using System.IO;
using System.Numerics;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Animation;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Skeletal.Playback;

namespace Kinfolk.Bench;

/// <summary>
/// A vivarium on a simulated engine: the real pools (one template serves every block, critter and effect kind; its
/// critters animated by the shipped critter state machine), the critter AI and a 7 × 5 × 7 grid.
/// </summary>
internal sealed class VivariumRig : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so the engine exists by the time the
    /// first scene object is created.
    /// </summary>
    public readonly HeadlessRuntime Runtime = HeadlessRuntime.Simulated();
    public readonly VivariumPoolController Pool;
    public readonly VivariumAiController Ai;
    public readonly VivariumGridController Grid;

    public VivariumRig(VivariumWaterRulesSet rules)
    {
        // One object carries the block, critter and effect components together, so any pool can
        // find the component it needs on a copy. Block and critter share a single collider.
        var template = SceneObject.CreateDetached("Piece");
        var collider = template.AddComponent<BoxCollider>();
        template.AddComponent<VivariumBlockController>()._collider = collider;
        var critter = template.AddComponent<VivariumCritterController>();
        critter._collider = collider;
        AnimateCritters(template, critter);
        template.AddComponent<VivariumVfx>().ParticleSystem = template.AddComponent<ParticleSystem>();
        Pool = new SceneObject("Pools").AddComponent<VivariumPoolController>();
        Ai = new SceneObject("Ai").AddComponent<VivariumAiController>();
        // A fixed seed makes the critters' choices repeat from run to run, so results stay
        // comparable.
        Ai.Random = new RandomSource(3);
        Ai._poolController = Pool;
        var reference = new AssetReference("piece");
        // Adds one entry per block type in numeric order, so an entry's list index equals its type
        // value; the tornado replacement below depends on that. Type 31 starts with 64 pieces, the
        // others with 4.
        for (int type = 0; type < VivariumHelpers.BlockTypeCount; type++)
        {
            Pool._blockPrefabs.Add(new VivariumPoolController.BlockKeyPair { _type = (VivariumBlockType)type, _prefab = reference, _initialSpawnAmount = type == 31 ? 64 : 4 });
        }

        for (int type = 0; type < 4; type++)
        {
            Pool._critterPrefabs.Add(new VivariumPoolController.CritterKeyPair { _type = (VivariumCritterType)type, _prefab = reference, _initialSpawnAmount = 2 });
        }

        foreach (VivariumPoolController.VfxType vfx in Enum.GetValues<VivariumPoolController.VfxType>())
        {
            Pool._vfxPrefabs.Add(new VivariumPoolController.VfxKeyPair { _type = vfx, _assetReference = reference });
        }

        // The grid takes the pool and the AI in its constructor while both also need the grid, so
        // their back references are filled in just afterwards, before anything is initialised.
        // Seven cells of 0.28 make the board 1.96 wide.
        Grid = new VivariumGridController(new Vector3Int(7, 5, 7), 0.28f, Vector3.Zero, new Vector3(0f, 0.5f, 0f), Vector3.One,
            Pool, Ai, new VivariumWaterAutoTiler(rules), Path.GetTempPath());
        Ai._gridController = Grid;
        Pool._gridController = Grid;
        Pool._aiController = Ai;
        // The tornado needs a controller, collider and snapping object of its own, so it gets a
        // separate template in place of the common one.
        var tornadoTemplate = SceneObject.CreateDetached("Tornado");
        var tornado = tornadoTemplate.AddComponent<VivariumTornadoController>();
        tornado._collider = tornadoTemplate.AddComponent<BoxCollider>();
        tornado._snappingObject = tornadoTemplate.AddComponent<SnappingObject>();
        tornado._tornadoMoveData = new SnappingObjectData { Duration = 0.5f };
        tornado._tornadoDuration = 1e6f;
        // Overwrites the entry made by the loop, indexed by type value. It must happen before
        // Pool.Init, and the key has to equal the one given to KeyedAssets on the next line, or
        // the common template would be returned.
        Pool._blockPrefabs[(int)VivariumBlockType.Tornado] = new VivariumPoolController.BlockKeyPair { _type = VivariumBlockType.Tornado, _prefab = new AssetReference("tornado"), _initialSpawnAmount = 1 };
        // The pool is initialised once its prefab lists and references are complete, and the grid
        // after the pool it draws from.
        Pool.Init(new StateAssetLoader(new KeyedAssets(template, ("tornado", tornadoTemplate))), null, 9);
        Grid.Init(isTutorialCompleted: false);
    }

    /// <summary>
    /// The critters carry the shipped critter state machine, its clips playing on a model rig as on the shipped
    /// critters, the clips coming from the built-in animation bundle.
    /// </summary>
    private static void AnimateCritters(SceneObject template, VivariumCritterController critter)
    {
        var bundle = BundleResolver.LoadShipped("animation");
        // The manager is not stored here; it is reached through static state, which Dispose
        // resets. Its loader looks references up in the bundle by their runtime key.
        _ = new AnimationStateMachineManager(reference => bundle.LoadAsset(reference.RuntimeKey, typeof(object)), _ => { }, null);
        // The model and its mesh child hang under the template, so each pooled copy brings its own
        // rig along.
        var model = SceneObject.CreateDetached("Model");
        model.Transform.SetParent(template.Transform, false);
        SceneObject.CreateDetached("Mesh").Transform.SetParent(model.Transform, false);
        critter._animator = model.AddComponent<Animator>();
        critter._ozzAnimator = model.AddComponent<SkeletalAnimator>();
        critter._ozzAnimator.TriggerEvents = false;
        model.AddComponent<SkeletalSkeletonAnimator>()._animator = critter._ozzAnimator;
        critter._animationRoot = model.Transform;
        critter._asm = template.AddComponent<AnimationStateMachinePlayer>();
        critter._asm._animationStateMachine = (AnimationStateMachine)bundle.LoadAsset("AnimationStateMachines/VivariumCritter")!;
    }

    /// <summary>
    /// Converts cell coordinates to the world position and grid index the grid asks for, with no
    /// rotation. Coordinates count from zero, so x and z run to 6 and y to 4.
    /// </summary>
    public VivariumBlockController Place(VivariumBlockType type, int x, int y, int z)
    {
        var c = new Vector3Int(x, y, z);
        return Grid.CreateAndPlaceBlock(type, Grid.GetWorldPositionForGridCoords(c), Grid.GetGridIndexForGridCoords(c), c, Quaternion.Identity, false, false);
    }

    /// <summary>Answers the keyed assets, and every other key with one template.</summary>
    private sealed class KeyedAssets(object fallback, params (string Key, object Asset)[] assets) : IAssetManager
    {
        /// <summary>
        /// Incremented before it is returned, so the first owner id is 1.
        /// </summary>
        private ulong _owner;

        public ulong GetNewOwnerId() => ++_owner;

        /// <summary>
        /// Scans the keyed assets in order and stops at the first equal key. "tornado" yields the
        /// tornado template, while "piece" matches nothing and falls through to the common one. An
        /// asset that is not a T gives null, and a matched key does not fall back.
        /// </summary>
        public T? Load<T>(IAssetReference reference, ulong ownerId) where T : class
        {
            foreach ((string key, object asset) in assets)
            {
                if (key == reference.RuntimeKey)
                {
                    return asset as T;
                }
            }

            return fallback as T;
        }

        /// <summary>
        /// Returns an already completed task, so awaiting it does not delay pool filling by a
        /// frame.
        /// </summary>
        public System.Threading.Tasks.Task<T?> LoadAsync<T>(IAssetReference reference, ulong ownerId) where T : class =>
            System.Threading.Tasks.Task.FromResult(Load<T>(reference, ownerId));

        /// <summary>
        /// Nothing is counted or released here or in the methods below: the templates live as long
        /// as this object holds them.
        /// </summary>
        public void AddReference(IAssetReference reference, ulong ownerId)
        {
        }

        public void Unload(IAssetReference reference, ulong ownerId)
        {
        }

        public void CancelLoadAsync(IAssetReference reference, ulong ownerId)
        {
        }

        public void CancelLoadAllAsync(ulong ownerId)
        {
        }
    }

    /// <summary>
    /// Clears the two statics first, so a rig built later in the same process does not meet this
    /// one's pool or state machine manager, and then shuts the engine down.
    /// </summary>
    public void Dispose()
    {
        VivariumPoolController.Instance = null;
        AnimationStateMachineManager.ResetForBoot();
        Runtime.Dispose();
    }
}
