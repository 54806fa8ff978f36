using Corvane.Kinfolk.Narrator;

namespace Corvane.Kinfolk.Props;

/// <summary>The prop items.</summary>
public sealed class PropItemManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public PropItemManager(object? inventoryManager, object? referencedProps, object? assetLoader, object? persistenceManager, object? sceneStateMachineManger, object? propItems, object? midnightResetManager)
    {
        Arguments = new object?[] { inventoryManager, referencedProps, assetLoader, persistenceManager, sceneStateMachineManger, propItems, midnightResetManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>The phase of the last change.</summary>
    public DayPhaseType LastPhase { get; private set; }

    /// <summary>Called on every narrator day-phase change.</summary>
    public void OnDayPhaseChanged(DayPhaseType phase, bool isTutorial) => LastPhase = phase;
}
