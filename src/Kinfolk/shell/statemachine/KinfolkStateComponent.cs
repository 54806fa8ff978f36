using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Managers;

/// <summary>
/// The base of every state component of the game: adds the per-frame and late per-frame steps the
/// game's main loop calls on its layers' current states, and a state asset loader, made on first
/// use, whose assets are all released when the state object is destroyed.
/// </summary>
public abstract class KinfolkStateComponent : StateComponent
{
    private StateAssetLoader? _assetLoader;

    /// <summary>
    /// The state's own asset loader, made on first use over the asset manager that the state
    /// machine manager was initialised with (the game's one asset manager).
    /// </summary>
    public StateAssetLoader StateAssetLoader
    {
        get
        {
            if (_assetLoader is null)
            {
                var assetManager = (SceneStateMachineManager ?? StateMachineManager.InternalInstance)?.AssetManager
                    ?? throw new InvalidOperationException("A state asset loader needs the asset manager, which is not there yet.");
                _assetLoader = new StateAssetLoader(assetManager);
            }

            return _assetLoader;
        }
    }

    /// <summary>Whether the state has made its asset loader.</summary>
    public bool HasStateAssetLoader => _assetLoader is not null;

    /// <summary>Whether <see cref="StateAssetLoader"/> can be used: it exists or the asset manager it needs is there.</summary>
    public bool CanLoadAssets => HasStateAssetLoader || (SceneStateMachineManager ?? StateMachineManager.InternalInstance)?.AssetManager is not null;

    /// <inheritdoc />
    protected override void OnDestroyCallback()
    {
        base.OnDestroyCallback();
        if (_assetLoader is not null)
        {
            _assetLoader.UnloadAll();
            _assetLoader = null;
        }
    }

    /// <summary>
    /// Collects, with automatic claiming, the experience the unlocked characters offer, in the manager's order; the
    /// walk stops at the first character that offers none. The location states call it when they are left.
    /// </summary>
    public void CollectAllEnabledCharactersXp()
    {
        var characters = ManagerSystem.CharacterManager?._unlockedCharacters;
        var progression = ManagerSystem.ProgressionManager;
        if (characters is null || progression is null)
        {
            return;
        }

        for (int i = 0; i < characters.Count; i++)
        {
            var id = characters[i].Id;
            if (!progression.CanCharacterCollectXp(id))
            {
                return;
            }

            progression.CollectCharacterXp(id, true);
        }
    }

    /// <summary>Called every frame with the game's scaled delta time while this is its layer's current component.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
    }

    /// <summary>Called every frame in the late step, with the same condition.</summary>
    public virtual void OnLateUpdate(float deltaTime)
    {
    }
}
