using Corvane.Kinfolk.Neighbourhood;

namespace Corvane.Kinfolk.Narrator;

/// <summary>What every phase operation is handed: the narrator and the managers the phases work with.</summary>
public struct DayContext
{
    /// <summary>The narrator.</summary>
    public NarratorManager? _narratorManager;

    /// <summary>Level, XP and pools.</summary>
    public ProgressionManager? _progressionManager;

    /// <summary>The level rewards.</summary>
    public ProgressionRewardManager? _progressionRewardManager;

    /// <summary>The secondary tutorials.</summary>
    public SecondaryTutorialManager? _secondaryTutorialManager;

    /// <summary>The bus trip (given once the narrator's set-up is finished).</summary>
    public BusTripManager? _busTripManager;
}
