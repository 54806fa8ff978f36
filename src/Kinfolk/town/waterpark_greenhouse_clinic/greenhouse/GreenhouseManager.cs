using Corvane.CvLogs;
using Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;
using FlowerData = Corvane.Kinfolk.Persistence.DiskSavedGreenhouseData.GreenhouseFlowerData;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The greenhouse's lasting side, over the greenhouse record of the loaded save: the flowers in the garden beds
/// and in the big pot, the bouquet, the bush and the ids handed to planted flowers. In every frame of the running
/// game, wherever the player is, it grows every planted flower and draws whether a growing bed flower wilts or
/// gets bugs. It hands out the live records and never saves: the persistence manager writes them with the game.
/// </summary>
public sealed partial class GreenhouseManager
{
    /// <summary>Growth (s) from which a bed flower sprouts.</summary>
    public const float SproutingTime = 5f;

    /// <summary>Growth (s) from which a bed flower is vegetating; problems are drawn from here on.</summary>
    public const float VegetatingTime = 10f;

    /// <summary>Growth (s) from which a bed flower is fully grown; no problem is drawn from here on.</summary>
    public const float FloweringTime = 30f;

    /// <summary>Chance of a flower's first problem at one draw.</summary>
    public const float FirstRerUvoChance = 0.1f;

    /// <summary>Chance of each further problem at one draw.</summary>
    public const float NextRerUvoChance = 0.01f;

    /// <summary>Most problems one flower can have.</summary>
    public const int MaxNumberOfRerUvos = 3;

    /// <summary>The plot analytics give the big pot.</summary>
    public const string BigPotPlotId = "BigPot";

    /// <summary>The plot analytics give the bouquet.</summary>
    public const string BouquetPlotId = "bouquet";

    /// <summary>Where a picked flower ended when a bed or the pot took it.</summary>
    public const string NewPlotLocation = "new-plot";

    /// <summary>The garden beds of the greenhouse, numbered 0 to 5.</summary>
    public const int BedCount = 6;

    /// <summary>The positions of the bouquet, numbered 0 to 5.</summary>
    public const int BouquetSize = 6;

    /// <summary>The stage analytics report for a problem: problems begin only while a flower vegetates.</summary>
    private const int ProblemGrowthStage = 2;

    private readonly DiskSavedGreenhouseData _data;
    private readonly List<FlowerData> _flowers;
    private readonly List<int> _bouquet;
    private readonly Func<float>? _problemDraw;

    /// <summary>
    /// Makes the manager over the greenhouse record of the loaded save. <paramref name="problemDraw"/> gives the
    /// draws of problems, each a float in [0, 1]; the engine's shared generator when none is given.
    /// </summary>
    public GreenhouseManager(DiskSavedGreenhouseData data, Func<float>? problemDraw = null)
    {
        _data = data ?? throw new ArgumentNullException(nameof(data));

        // A record written without its lists reads as empty ones, so the growth step never meets none.
        _flowers = data._flowerData ??= new List<FlowerData>();
        _bouquet = data._bouquetFlowerData ??= new List<int>();
        _problemDraw = problemDraw;
        CheckSaved();
    }

    private static RandomSource Random => Engine.Current.Simulation;

    /// <summary>The live list of the bed flowers, in planting order.</summary>
    public List<FlowerData> GetGreenhouseFlowerData() => _flowers;

    /// <summary>The flower in that bed, or none.</summary>
    public FlowerData? GetFlowerData(int bedIndex)
    {
        int i = IndexOfBed(bedIndex);
        return i < 0 ? null : _flowers[i];
    }

    /// <summary>
    /// Plants a new flower with the next unique id, healthy and without problems so far. A bed holds one flower:
    /// one already there is replaced (with a warning), so no record for the bed is left to be lost on reload.
    /// </summary>
    public FlowerData AddFlowerToBed(int bedIndex, int typeIndex, float growTime)
    {
        if (IndexOfBed(bedIndex) >= 0)
        {
            CvLog.Warn("Greenhouse: bed " + bedIndex + " already holds a flower; the new one replaces it.");
            RemoveFlowerFromBed(bedIndex);
        }

        var flower = new FlowerData
        {
            _id = GetUniqueId(),
            _bedIndex = bedIndex,
            _colorIndex = typeIndex,
            _growTime = growTime,
        };
        _flowers.Add(flower);
        return flower;
    }

    /// <summary>The flower of the old bed moves to the new bed; nothing when the old bed is empty.</summary>
    public void MoveFlowerFromBedToTheOther(int oldBedIndex, int newBedIndex)
    {
        if (GetFlowerData(oldBedIndex) is { } flower)
        {
            flower._bedIndex = newBedIndex;
        }
    }

    /// <summary>Puts the given record into its bed as it stands, replacing the flower there.</summary>
    public void PutFlowerInBed(FlowerData flowerData)
    {
        RemoveFlowerFromBed(flowerData._bedIndex);
        _flowers.Add(flowerData);
    }

    /// <summary>Takes the flower out of that bed, if there is one.</summary>
    public void RemoveFlowerFromBed(int bedIndex)
    {
        int i = IndexOfBed(bedIndex);
        if (i >= 0)
        {
            _flowers.RemoveAt(i);
        }
    }

    /// <summary>Water cures the wilted flower of that bed; "method" tells who did it ("character", "drag" or "tap").</summary>
    public void WaterFlower(int bedIndex, string method) => Cure(bedIndex, method, wilted: true);

    /// <summary>The bug spray cures the bugged flower of that bed; "method" tells who did it ("character", "drag" or "tap").</summary>
    public void SprayFlower(int bedIndex, string method) => Cure(bedIndex, method, wilted: false);

    /// <summary>The bed of one of the wilted flowers, chosen uniformly; -1 when none is wilted.</summary>
    public int GetRandomWiltedFlowerIndex() => RandomProblemBed(wilted: true);

    /// <summary>The bed of one of the bugged flowers, chosen uniformly; -1 when none is bugged.</summary>
    public int GetRandomBuggedFlowerIndex() => RandomProblemBed(wilted: false);

    /// <summary>The flower in the big pot, or none while the pot is empty.</summary>
    public FlowerData? GetFlowerPotData() => _data._flowerPotData;

    /// <summary>Sets the pot's flower kind and growth; a record already there keeps its other fields.</summary>
    public FlowerData PutFlowerInPot(float growTime, int typeIndex)
    {
        var pot = _data._flowerPotData ??= new FlowerData();
        pot._colorIndex = typeIndex;
        pot._growTime = growTime;
        return pot;
    }

    /// <summary>Empties the big pot.</summary>
    public void RemoveFlowerFromPot() => _data._flowerPotData = null;

    /// <summary>The live bouquet: a colour per position used so far, -1 where the flower was taken out.</summary>
    public List<int> GetBouquetData() => _bouquet;

    /// <summary>Puts a flower of that colour at the position; a position past the list's end is appended.</summary>
    public void PutFlowerInBouquet(int typeIndex, int locatorIndex)
    {
        if (locatorIndex >= 0 && locatorIndex < _bouquet.Count)
        {
            _bouquet[locatorIndex] = typeIndex;
        }
        else
        {
            _bouquet.Add(typeIndex);
        }
    }

    /// <summary>Empties the bouquet position; a position the bouquet never used is reported and skipped.</summary>
    public void TakeFlowerFromBouquet(int locatorIndex)
    {
        if (locatorIndex < 0 || locatorIndex >= _bouquet.Count)
        {
            CvLog.Report.NotifyException(new ArgumentOutOfRangeException(nameof(locatorIndex), locatorIndex, "The bouquet has no flower at this position."));
            return;
        }

        _bouquet[locatorIndex] = -1;
    }

    /// <summary>The bush shape chosen in the greenhouse.</summary>
    public int GetCurrentBushIndex() => _data._bushIndex;

    /// <summary>Keeps the bush shape the bush was trimmed to.</summary>
    public void SetBushIndex(int bushIndex) => _data._bushIndex = bushIndex;

    /// <summary>Where the bush stands in the town; the origin while it has never been placed.</summary>
    public Vector3 GetBushLocation() => _data._bushLocation;

    /// <summary>Keeps where the bush stands in the town.</summary>
    public void SetBushLocation(Vector3 location) => _data._bushLocation = location;

    /// <summary>Whether the greenhouse has been visited.</summary>
    public bool GetIsVisitedOnce() => _data._isVisitedOnce;

    /// <summary>Marks the greenhouse visited; it never turns back.</summary>
    public void SetIsVisitedOnce() => _data._isVisitedOnce = true;

    /// <summary>The next unique id of a planted flower.</summary>
    public long GetUniqueId() => ++_data._idCounter;

    /// <summary>
    /// The growth step, with the frame's scaled delta time: healthy bed flowers grow and, each time their growth
    /// passes a whole second between 10 s and 30 s, may fall ill; the pot flower grows whatever its flags.
    /// </summary>
    public void OnUpdate(float deltaTime)
    {
        for (int i = 0; i < _flowers.Count; i++)
        {
            var flower = _flowers[i];
            if (flower._isWilted || flower._isBugged)
            {
                continue;
            }

            float t0 = flower._growTime;
            float t1 = t0 + deltaTime;
            if (t1 > VegetatingTime && t1 < FloweringTime && MathF.Floor(t0) != MathF.Floor(t1) && flower._numberOfRerUvos < MaxNumberOfRerUvos)
            {
                DrawProblem(flower, t1);
            }

            flower._growTime = t1;
        }

        if (_data._flowerPotData is { } pot)
        {
            pot._growTime += deltaTime;
        }
    }

    /// <summary>The name analytics give a flower kind: its colour's name, or its number when it names none.</summary>
    public static string PlantTypeName(int colorIndex) => (GreenhouseActionObjectTag.ColorVariant)colorIndex switch
    {
        GreenhouseActionObjectTag.ColorVariant.Red => nameof(GreenhouseActionObjectTag.ColorVariant.Red),
        GreenhouseActionObjectTag.ColorVariant.Purple => nameof(GreenhouseActionObjectTag.ColorVariant.Purple),
        GreenhouseActionObjectTag.ColorVariant.Yellow => nameof(GreenhouseActionObjectTag.ColorVariant.Yellow),
        GreenhouseActionObjectTag.ColorVariant.White => nameof(GreenhouseActionObjectTag.ColorVariant.White),
        GreenhouseActionObjectTag.ColorVariant.Bubble => nameof(GreenhouseActionObjectTag.ColorVariant.Bubble),
        GreenhouseActionObjectTag.ColorVariant.Flytrap => nameof(GreenhouseActionObjectTag.ColorVariant.Flytrap),
        _ => colorIndex.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>The plot analytics give a garden bed.</summary>
    public static string BedPlotId(int bedIndex) => "Main" + bedIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void DrawProblem(FlowerData flower, float growTime)
    {
        float r = _problemDraw?.Invoke() ?? Random.Range(0f, 1f);
        float chance = flower._numberOfRerUvos == 0 ? FirstRerUvoChance : NextRerUvoChance;
        if (!(r < chance))
        {
            return;
        }

        flower._numberOfRerUvos++;
        flower._isWilted = r < chance * 0.5f;
        flower._isBugged = !flower._isWilted;
        flower._rerUvoTriggerTime = GameTime.UtcNow;
        string need = NeedType(flower._isWilted);
        GreenhouseInfoPlantNeedTriggered.Create(PlantTypeName(flower._colorIndex), BedPlotId(flower._bedIndex), flower._id, ProblemGrowthStage, need).Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Greenhouse, "the " + PlantTypeName(flower._colorIndex) + " flower in bed " + flower._bedIndex + (flower._isWilted ? " wilts" : " gets bugs")
                + " at " + growTime.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " s (problem " + flower._numberOfRerUvos + " of " + MaxNumberOfRerUvos + ")", flower._numberOfRerUvos);
        }
    }

    // Only a flower that has the problem is cured and reported: a healthy one has no need that was met.
    private void Cure(int bedIndex, string method, bool wilted)
    {
        for (int i = 0; i < _flowers.Count; i++)
        {
            var flower = _flowers[i];
            if (flower._bedIndex != bedIndex || !HasProblem(flower, wilted))
            {
                continue;
            }

            if (wilted)
            {
                flower._isWilted = false;
            }
            else
            {
                flower._isBugged = false;
            }

            long elapsed = (long)(GameTime.UtcNow - flower._rerUvoTriggerTime).TotalMilliseconds;
            GreenhouseInfoPlantNeedCompleted.Create(elapsed, PlantTypeName(flower._colorIndex), BedPlotId(bedIndex), flower._id, ProblemGrowthStage, NeedType(wilted), new GreenhouseNeedCompletedData(method)).Post();
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Greenhouse, "the " + PlantTypeName(flower._colorIndex) + " flower in bed " + bedIndex + (wilted ? " is watered" : " is sprayed") + " (" + method + ")");
            }
        }
    }

    private int RandomProblemBed(bool wilted)
    {
        int count = 0;
        for (int i = 0; i < _flowers.Count; i++)
        {
            if (HasProblem(_flowers[i], wilted))
            {
                count++;
            }
        }

        if (count == 0)
        {
            return -1;
        }

        int pick = Random.Range(0, count);
        for (int i = 0; i < _flowers.Count; i++)
        {
            if (HasProblem(_flowers[i], wilted) && pick-- == 0)
            {
                return _flowers[i]._bedIndex;
            }
        }

        return -1;
    }

    private static bool HasProblem(FlowerData flower, bool wilted) => wilted ? flower._isWilted : flower._isBugged;

    private static string NeedType(bool wilted) => wilted ? "water" : "spray";

    private int IndexOfBed(int bedIndex)
    {
        for (int i = 0; i < _flowers.Count; i++)
        {
            if (_flowers[i]._bedIndex == bedIndex)
            {
                return i;
            }
        }

        return -1;
    }
}
