namespace Corvane.Kinfolk.World;

/// <summary>Stand-in of the world manager.</summary>
public sealed class WorldManager
{
    /// <summary>Whether Init ran.</summary>
    public bool Initialized { get; private set; }

    /// <summary>Makes the world context.</summary>
    public void Init(object? worldCommonDataTemplate, object? actionConfig, object? characterManager, object? propItemManager, object? holdableManager, object? assetManager, object? iconRenderManager, object? progressionManager, object? narratorManager, object? skinManager, object? inventoryManager, object? greenhouseManager, object? gamePersistenceManager, object? seasonalEventManager, object? furnitureReskinManager) => Initialized = true;

    /// <summary>Per-frame step.</summary>
    public void OnUpdate(float deltaTime)
    {
    }

    /// <summary>Late step.</summary>
    public void OnLateUpdate(float deltaTime)
    {
    }
}
