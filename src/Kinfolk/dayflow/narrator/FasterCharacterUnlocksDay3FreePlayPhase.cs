namespace Corvane.Kinfolk.Narrator;

/// <summary>The free play of the faster-unlock third day: a short ordered series, two seconds apart, before its random cares.</summary>
public sealed class FasterCharacterUnlocksDay3FreePlayPhase : FreePlayDayPhase
{
    /// <summary>The series handed out first.</summary>
    public OrderedCareScenarioCollection? _orderedCareScenarioCollection;

    private int SavedIndex => _ctx._narratorManager?.CurrentOrderedCareScenarioIndex ?? 0;

    private bool SeriesDone => _orderedCareScenarioCollection is null || SavedIndex >= _orderedCareScenarioCollection.ScenariosAmount;

    /// <inheritdoc />
    public override CareScenarioCollection? CareScenarioCollection =>
        GetLocationCareScenarioCollection(_narratorData) ?? (SeriesDone ? _careScenarioCollection : _orderedCareScenarioCollection);

    /// <inheritdoc />
    public override float CareScenarioSpawnTimeout =>
        _orderedCareScenarioCollection is not null && SavedIndex != _orderedCareScenarioCollection.ScenariosAmount ? 2f : base.CareScenarioSpawnTimeout;

    /// <inheritdoc />
    public override int GetXpPerCareScenario(int scenarioIndex) => _progressionManager?.XpPerCareScenario ?? 0;
}
