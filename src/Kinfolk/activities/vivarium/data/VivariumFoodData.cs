namespace Corvane.Kinfolk.Minigames.Vivarium.Data;

/// <summary>A food record of the vivarium.</summary>
[JsonRecord(typeof(VivariumDataResolver))]
public sealed class VivariumFoodData
{
    /// <summary>The food's kind.</summary>
    [RecordKey("_foodType")]
    public VivariumFoodType _foodType;
}
