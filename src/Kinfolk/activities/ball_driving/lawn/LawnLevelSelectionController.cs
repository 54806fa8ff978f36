namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// Chooses a game's chain of lawns: the mode's tutorial lawn first while the lawn tutorial is open, then lawns drawn
/// from the mode's pool (without repeats unless the pool is too small), and the end lawn last.
/// </summary>
public sealed class LawnLevelSelectionController : Component
{
    /// <summary>The tutorial lawns of grass and of snow; authored.</summary>
    public SceneObject? _ftuePrefab, _snowFtuePrefab;

    /// <summary>The ordinary lawns of grass; authored.</summary>
    public List<SceneObject?> _levelPrefabs = new();

    /// <summary>The ordinary lawns of snow; authored.</summary>
    public List<SceneObject?> _levelSnowPrefabs = new();

    /// <summary>The end lawn; authored.</summary>
    public SceneObject? _endLevel;

    /// <summary>Lawns to cut in a game; authored.</summary>
    public int _maxLevel = 3;

    private bool _snowMode;

    /// <summary>The draws; the platform's simulation source unless a test sets one.</summary>
    public RandomSource? Random { get; set; }

    /// <summary>Whether the lawn tutorial is still open.</summary>
    public static bool IsFtue => ManagerSystem.SecondaryTutorialManager is { } tutorials && !tutorials.IsSecondaryTutorialCompleted(SecondaryTutorial.LawnMower);

    /// <summary>Chooses snow or grass lawns.</summary>
    public void SetSnowMode(bool snowMode) => _snowMode = snowMode;

    /// <summary>A game's chain: <see cref="_maxLevel"/> lawns then the end lawn (the argument is not used).</summary>
    public List<SceneObject> GetLevelSet(int currentLevel) => GetLevelSet(IsFtue);

    /// <summary>A game's chain, starting with the tutorial lawn when <paramref name="ftue"/>.</summary>
    public List<SceneObject> GetLevelSet(bool ftue)
    {
        var pool = _snowMode ? _levelSnowPrefabs : _levelPrefabs;
        var weighted = new WeightedList<SceneObject>(pool.Count);
        for (int i = 0; i < pool.Count; i++)
        {
            if (pool[i] is { } template)
            {
                weighted.Add(template, 1f);
            }
        }

        // A pool larger than the chain gives lawns without repeats; a smaller or equal one may repeat.
        bool withoutRepeats = _maxLevel < weighted.Count;
        var chain = new List<SceneObject>(_maxLevel + 1);
        RandomSource? random = Random ?? (Engine.HasCurrent ? Engine.Current.Simulation : null);
        for (int i = 0; i < _maxLevel; i++)
        {
            if (i == 0 && ftue && (_snowMode ? _snowFtuePrefab : _ftuePrefab) is { } tutorial)
            {
                chain.Add(tutorial);
                continue;
            }

            if (weighted.Count > 0 && weighted.GetRandomMember(withoutRepeats, random) is { } drawn)
            {
                chain.Add(drawn);
            }
        }

        if (_endLevel is not null)
        {
            chain.Add(_endLevel);
        }

        return chain;
    }
}
