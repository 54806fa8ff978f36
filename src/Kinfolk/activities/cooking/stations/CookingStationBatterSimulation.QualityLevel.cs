namespace Corvane.Kinfolk.Game.Cooking;

public sealed partial class CookingStationBatterSimulation
{
    /// <summary>How much work a step of the batter does.</summary>
    public enum QualityLevel
    {
        /// <summary>Two diffusion and two pressure iterations, plain colour blending.</summary>
        Low = 0,

        /// <summary>Ten and ten, plain colour blending.</summary>
        Medium = 1,

        /// <summary>Twenty and twenty, pigment mixing.</summary>
        High = 2,
    }
}
