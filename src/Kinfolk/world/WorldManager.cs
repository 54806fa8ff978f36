namespace Corvane.Kinfolk.Game.World;

/// <summary>The world manager: enters and leaves locations and steps the world each frame. Only its start-up and per-frame entry points exist so far.</summary>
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
