using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Activities.Cleaning;

/// <summary>The town's cleaning station: a tap on it while activities are on asks the town for the cleaning game.</summary>
public sealed class CleaningStation : ActivityStation
{
    /// <summary>The prop name the cleaning game is entered under.</summary>
    public const string PropName = "CleaningStation";

    /// <summary>A station entering the cleaning game.</summary>
    public CleaningStation()
        : base(PropName, SceneSM.Base.CleaningState, nameof(SceneSM.Base.CleaningState))
    {
    }
}
