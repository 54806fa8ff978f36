namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>A development component that fills a grid from its tile set with a seeded run and shows each cell's options.</summary>
public sealed class WfcTest : Component
{
    /// <summary>The tile set.</summary>
    public AdjacencyDictionary? adjacencyRules;

    /// <summary>The grid's size.</summary>
    public int width, height, depth;

    /// <summary>The seed of the run's generator.</summary>
    public int randomSeed;

    /// <summary>The starter of runs.</summary>
    public Wfc? wfc;

    /// <summary>The current run.</summary>
    public CoreState? cs;

    /// <summary>The run's generator.</summary>
    public Random? random;

    /// <summary>Per cell, its possible prototypes, for inspection.</summary>
    public CellOption[] CellOptions = [];

    /// <summary>Per prototype, the enabler counts of the cell (0, 0, 1), for inspection.</summary>
    public List<En> Enablers = new();

    [Authored] internal Transform? _elementPlacementRoot;

    /// <summary>One cell's options.</summary>
    public sealed class CellOption
    {
        /// <summary>The prototypes still possible.</summary>
        public List<int> options = new();
    }

    /// <summary>One prototype's enabler counts.</summary>
    public sealed class En
    {
        /// <summary>The counts by direction.</summary>
        public List<int> ee = new();
    }

    /// <summary>Clears the placed tiles and starts a fresh seeded run.</summary>
    public void Init()
    {
        var rules = adjacencyRules ?? throw new InvalidOperationException("The test has no tile set.");
        wfc = new Wfc();
        if (_elementPlacementRoot is not null)
        {
            for (int i = _elementPlacementRoot.ChildCount - 1; i >= 0; i--)
            {
                SceneObject.DestroyImmediate(_elementPlacementRoot.GetChild(i).SceneObject);
            }
        }

        random = new Random(randomSeed);
        cs = wfc.Init(rules, Wfc.BuildEnablers(rules), Wfc.UniformWeights(rules.Prototypes.Count), width, height, depth, random, _elementPlacementRoot);
        CellOptions = new CellOption[width * height * depth];
        for (int i = 0; i < CellOptions.Length; i++)
        {
            CellOptions[i] = new CellOption();
        }

        RefreshOptions();
    }

    /// <summary>Runs to the end, or one cell when stepping, and refreshes the inspection lists.</summary>
    public void Run(bool step)
    {
        if (cs is null || random is null)
        {
            throw new InvalidOperationException("The test has not been initialised.");
        }

        cs.Run(random, step);
        RefreshOptions();
        Enablers.Clear();
        if (width > 0 && depth > 1)
        {
            var cell = cs.GetCell(0, 0, 1);
            for (int p = 0; p < cell._enablerCounts.Length; p++)
            {
                Enablers.Add(new En { ee = new List<int>(cell._enablerCounts[p]) });
            }
        }
    }

    private void RefreshOptions()
    {
        int i = 0;
        for (int y = 0; y < height; y++)
        {
            for (int z = 0; z < depth; z++)
            {
                for (int x = 0; x < width; x++)
                {
                    var options = CellOptions[i++].options;
                    options.Clear();
                    options.AddRange(cs!.GetCell(x, y, z).PossiblePrototypes);
                }
            }
        }
    }
}
