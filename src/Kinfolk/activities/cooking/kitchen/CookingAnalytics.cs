using System.Text;
using Corvane.Kinfolk.Analytics.Events.ActivityInfo;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// What happens in one kitchen visit: the recipe, the food pulled off the belt and put on the plate, the time and
/// entries at each station and the food handled there. Posted as "cooking-finish" when the activity ends. Times are
/// unscaled foreground game time, so the background and the game's speed do not count.
/// </summary>
public sealed class CookingAnalytics : ActivityAnalytics
{
    private const int StationSlots = (int)CookingStationType.Count;
    private const int FoodTypes = (int)FoodType.Count;

    private readonly Func<TimeSpan> _clock;
    private CookingFinishData _finishData = new();
    private int[] _draggedFromTrayIngredientsCount = new int[FoodTypes];
    private int[] _plateIngredientsCount = new int[FoodTypes];
    private CookingStationType _lastStation;
    private TimeSpan _lastStationEnterTime;
    private TimeSpan _cookingStartTime;
    private readonly SubsceneData?[] _subSceneDatas = new SubsceneData?[StationSlots];
    private readonly int[][] _ingredientsInteractedWithCountPerSubScene = new int[StationSlots][];

    /// <summary>Tracks on the game's unscaled foreground time.</summary>
    public CookingAnalytics()
        : this(static () => GameTime.UnscaledInGameForegroundTime)
    {
    }

    /// <summary>Tracks on the given clock.</summary>
    public CookingAnalytics(Func<TimeSpan> clock)
    {
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        for (int i = 0; i < StationSlots; i++)
        {
            _ingredientsInteractedWithCountPerSubScene[i] = new int[FoodTypes];
        }
    }

    /// <summary>The payload being filled; the one posted once tracking stopped.</summary>
    public CookingFinishData FinishData => _finishData;

    /// <summary>The station the player is at, or none.</summary>
    public CookingStationType LastStation => _lastStation;

    /// <inheritdoc />
    public void StartTracking()
    {
        _finishData = new CookingFinishData();
        _draggedFromTrayIngredientsCount = new int[FoodTypes];
        _plateIngredientsCount = new int[FoodTypes];
        for (int i = 0; i < StationSlots; i++)
        {
            _ingredientsInteractedWithCountPerSubScene[i] = new int[FoodTypes];
            _subSceneDatas[i] = null;
        }

        _lastStation = CookingStationType.None;
        _cookingStartTime = _clock();
    }

    /// <summary>The recipe chosen.</summary>
    public void SelectRecipe(CookingRecipeType cookingRecipeType) => _finishData.RecipeId = cookingRecipeType.ToString();

    /// <summary>A food pulled off a conveyor tray.</summary>
    public void DragIngredientOutFromTray(FoodType foodType) => Count(_draggedFromTrayIngredientsCount, foodType);

    /// <summary>A food handled at the current station (or the overview).</summary>
    public void InteractWithIngredient(FoodType foodType) => Count(_ingredientsInteractedWithCountPerSubScene[(int)_lastStation], foodType);

    /// <summary>A food on the plate when the dish was served.</summary>
    public void RegisterFoodOnPlate(FoodType foodType) => Count(_plateIngredientsCount, foodType);

    /// <summary>The camera arrived at a station or at the overview.</summary>
    public void MovedToStation(CookingStationType cookingStationType)
    {
        TimeSpan now = _clock();
        if (_lastStation != CookingStationType.None)
        {
            GetOrCreateSubSceneData(_lastStation, false).TimeSpentInSubscene += Milliseconds(now - _lastStationEnterTime);
        }

        _lastStation = cookingStationType;
        _lastStationEnterTime = now;
        GetOrCreateSubSceneData(cookingStationType, true).EntriesInSubscene += 1;
    }

    /// <inheritdoc />
    public void StopTracking(double timeInActivityMS)
    {
        _finishData.ListOfIngredientsDraggedOut = FoodList(_draggedFromTrayIngredientsCount);
        _finishData.DishComposition = FoodList(_plateIngredientsCount);
        for (int i = 0; i < StationSlots; i++)
        {
            GetOrCreateSubSceneData((CookingStationType)i, false).ListOfIngredientsUsed = FoodList(_ingredientsInteractedWithCountPerSubScene[i]);
        }

        _finishData.ExitSceneId = _lastStation.ToString();
        _finishData.SubsceneData = new List<SubsceneData?>(4)
        {
            _subSceneDatas[(int)CookingStationType.CuttingBoard],
            _subSceneDatas[(int)CookingStationType.MixingBowl],
            _subSceneDatas[(int)CookingStationType.FryingPan],
            _subSceneDatas[(int)CookingStationType.Plating],
        };
        ActivityInfoCookingFinish.Create((long)timeInActivityMS, _finishData).Post();
    }

    /// <summary>The food counts as one text: "Type-count" for each counted type in order, joined by ",".</summary>
    public static string FoodList(int[] counts)
    {
        ArgumentNullException.ThrowIfNull(counts);
        var text = new StringBuilder();
        for (int i = 0; i < counts.Length && i < FoodTypes; i++)
        {
            if (counts[i] <= 0)
            {
                continue;
            }

            if (text.Length > 0)
            {
                text.Append(',');
            }

            text.Append(((FoodType)i).ToString()).Append('-').Append(counts[i]);
        }

        return text.ToString();
    }

    private SubsceneData GetOrCreateSubSceneData(CookingStationType stationType, bool assignTimeUntilEnterIfNew)
    {
        int slot = (int)stationType;
        if (_subSceneDatas[slot] is { } existing)
        {
            return existing;
        }

        var created = new SubsceneData { SubsceneId = stationType.ToString() };
        if (assignTimeUntilEnterIfNew)
        {
            created.TimeUntilSubsceneEnter = Milliseconds(_clock() - _cookingStartTime);
        }

        _subSceneDatas[slot] = created;
        return created;
    }

    private static long Milliseconds(TimeSpan span) => (long)span.TotalMilliseconds;

    private static void Count(int[] counts, FoodType foodType)
    {
        if ((uint)foodType < FoodTypes)
        {
            counts[(int)foodType]++;
        }
    }
}
