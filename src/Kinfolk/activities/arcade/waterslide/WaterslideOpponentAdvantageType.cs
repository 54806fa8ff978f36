namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>How an opponent's head start is given.</summary>
public enum WaterslideOpponentAdvantageType
{
    /// <summary>A distance in scene units along the slide.</summary>
    Units = 0,

    /// <summary>Already a slide position.</summary>
    Percent = 1,
}
