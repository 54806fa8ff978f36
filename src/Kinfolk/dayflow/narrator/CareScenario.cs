namespace Corvane.Kinfolk.Narrator;

/// <summary>A bundle of needs and wishes handed out together, each care to a different character.</summary>
public sealed class CareScenario
{
    /// <summary>The needs.</summary>
    public NeedAmount[] _needs = [];

    /// <summary>The wishes.</summary>
    public WishAmount[] _wishes = [];

    /// <summary>Cares that become a random unlocked health need.</summary>
    public int _randomHealthNeedsAmount;

    /// <summary>The characters the scenario may go to; empty for any.</summary>
    public CharacterId[] _availableCharacters = [];
}
