namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>The finish record of cooking.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class CookingFinishData
{
    /// <summary>The recipe chosen; null when none was chosen.</summary>
    [RecordKey("recipeId")]
    public string? RecipeId;

    /// <summary>One entry for each of the four stations, visited or not.</summary>
    [RecordKey("subsceneData")]
    public List<SubsceneData?>? SubsceneData;

    /// <summary>The food on the plate as food type, "-" and count, joined by commas.</summary>
    [RecordKey("dishComposition")]
    public string? DishComposition;

    /// <summary>The food dragged out of the tray, in the same form.</summary>
    [RecordKey("listOfIngredientsDraggedOut")]
    public string? ListOfIngredientsDraggedOut;

    /// <summary>The station the player was at when leaving, or "None".</summary>
    [RecordKey("exitSceneId")]
    public string? ExitSceneId;

    /// <summary>Makes a record with every field empty.</summary>
    public CookingFinishData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public CookingFinishData(string? recipeId, List<SubsceneData?>? subsceneData, string? dishComposition, string? listOfIngredientsDraggedOut, string? exitSceneId)
    {
        RecipeId = recipeId;
        SubsceneData = subsceneData;
        DishComposition = dishComposition;
        ListOfIngredientsDraggedOut = listOfIngredientsDraggedOut;
        ExitSceneId = exitSceneId;
    }
}
