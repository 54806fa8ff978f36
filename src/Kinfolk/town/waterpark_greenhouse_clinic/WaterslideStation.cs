using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The waterslide's station: a tap on it while activities are on asks the location for the waterslide's track
/// selection under the prop name "Waterslide".
/// </summary>
public sealed class WaterslideStation : ActivityStation
{
    /// <summary>The prop name the waterslide is entered under.</summary>
    public const string PropName = "Waterslide";

    /// <summary>A station entering the track selection.</summary>
    public WaterslideStation()
        : base(PropName, SceneSM.Base.WaterslideSelectionState, nameof(SceneSM.Base.WaterslideSelectionState))
    {
    }
}
