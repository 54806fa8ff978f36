using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>The juice stand's counter: a character at it grabs the cup only once it is full, else it waits for "Ready".</summary>
public class JuiceStandAction : StandCounterAction
{
    /// <summary>The stand's dispenser.</summary>
    public JuiceSpawnerInteractable? _juiceSpawner;

    /// <inheritdoc />
    protected override StandDispenser? Dispenser => _juiceSpawner;
}
