namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>
/// A wave-function-collapse run over a grid: repeatedly the cell of least entropy is collapsed to one prototype
/// picked by weight, its tile is placed under the root at ten units per cell, and the removals are propagated through
/// the neighbours' enabler counts. A cell that loses every option is a contradiction: it leaves the heap and stays
/// empty. A flat grid (height 1) uses the four horizontal directions, a taller one all six.
/// </summary>
public sealed class CoreState
{

    private readonly IGrid _grid;
    private readonly MinHeap _entropyHeap;
    private int _remainingUncollapsedCells;
    private readonly AdjacencyDictionary _adjacencyDictionary;
    private readonly float[] _frequencyHints;
    private readonly List<RemovalUpdate> _tileRemovals = new();
    private readonly int _width;
    private readonly int _depth;
    private readonly int _height;
    private readonly bool _threeDimensional;
    private readonly Transform? _root;

    /// <summary>
    /// Starts a run over a made grid. Before anything is collapsed, every cell with a neighbour on a side drops the
    /// prototypes that allow nothing on that side, and the drops are propagated, so a face with socket 0 never faces
    /// a tile.
    /// </summary>
    public CoreState(IGrid grid, int width, int height, int depth, AdjacencyDictionary adjacencyDictionary, float[] frequencyHints, Transform? root)
    {
        _grid = grid ?? throw new ArgumentNullException(nameof(grid));
        _adjacencyDictionary = adjacencyDictionary ?? throw new ArgumentNullException(nameof(adjacencyDictionary));
        _frequencyHints = frequencyHints ?? throw new ArgumentNullException(nameof(frequencyHints));
        _width = width;
        _height = height;
        _depth = depth;
        _root = root;
        _remainingUncollapsedCells = width * height * depth;
        _entropyHeap = new MinHeap(_remainingUncollapsedCells);
        _grid.FillEntropyHeap(_entropyHeap);
        _threeDimensional = height > 1;
        DropPrototypesFacingNothing();
    }

    private static ReadOnlySpan<int> Direction2D => [0, 1, 4, 5];

    private static ReadOnlySpan<int> Direction3D => [0, 1, 2, 3, 4, 5];

    // The directions in use: the horizontal four on a flat grid, all six on a taller one.
    private ReadOnlySpan<int> Directions => _threeDimensional ? Direction3D : Direction2D;

    /// <summary>How many cells are still waiting in the entropy heap.</summary>
    public int WaitingCells => _entropyHeap.Count;

    /// <summary>The cell at the coordinates.</summary>
    public Cell GetCell(int x, int y, int z) => _grid.Get(x, y, z);

    /// <summary>Takes the cell of least entropy; false when none is left.</summary>
    public bool ChoseNextCell(out int x, out int y, out int z)
    {
        var cell = _entropyHeap.ExtractMin();
        if (cell is null)
        {
            x = y = z = 0;
            return false;
        }

        x = cell.x;
        y = cell.y;
        z = cell.z;
        return true;
    }

    /// <summary>Collapses a cell to a prototype picked by weight and places its tile; a cell with nothing to pick stays empty.</summary>
    public void CollapseCellAt(int x, int y, int z, Random random)
    {
        var cell = _grid.Get(x, y, z);
        int chosen = cell.choose_tile_index(_frequencyHints, random);
        cell._isCollapsed = true;
        if (chosen == -1)
        {
            return;
        }

        var possible = cell.PossiblePrototypes;
        for (int i = 0; i < possible.Count; i++)
        {
            if (possible[i] != chosen)
            {
                _tileRemovals.Add(new RemovalUpdate(possible[i], x, y, z));
            }
        }

        possible.Clear();
        possible.Add(chosen);
        PlaceTile(chosen, x, y, z);
    }

    /// <summary>
    /// Forces a cell to the prototypes of <paramref name="protoIndices"/> that are still possible there (in the given
    /// order); one left collapses the cell and places its tile. The removals are propagated.
    /// </summary>
    public void CollapseCell(int x, int y, int z, List<int> protoIndices)
    {
        ArgumentNullException.ThrowIfNull(protoIndices);
        var cell = _grid.Get(x, y, z);
        if (cell._isCollapsed)
        {
            return;
        }

        var possible = cell.PossiblePrototypes;
        for (int i = 0; i < possible.Count; i++)
        {
            int prototype = possible[i];
            if (!protoIndices.Contains(prototype))
            {
                cell.RecalculateFrequency(prototype, _frequencyHints);
                cell._priority = cell.Entropy();
                _entropyHeap.BubbleUp(cell);
                _tileRemovals.Add(new RemovalUpdate(prototype, x, y, z));
            }
        }

        var kept = new List<int>(protoIndices.Count);
        for (int i = 0; i < protoIndices.Count; i++)
        {
            if (possible.Contains(protoIndices[i]) && !kept.Contains(protoIndices[i]))
            {
                kept.Add(protoIndices[i]);
            }
        }

        possible.Clear();
        possible.AddRange(kept);
        if (possible.Count == 1)
        {
            cell._isCollapsed = true;
            _entropyHeap.Remove(cell);
            PlaceTile(possible[0], x, y, z);
        }

        Propagate();
    }

    /// <summary>Propagates every waiting removal to the uncollapsed neighbours; always true.</summary>
    public bool Propagate()
    {
        while (_tileRemovals.Count > 0)
        {
            var removal = _tileRemovals[^1];
            _tileRemovals.RemoveAt(_tileRemovals.Count - 1);
            var directions = Directions;
            for (int i = 0; i < directions.Length; i++)
            {
                int d = directions[i];
                GetNeighbour(removal.x, removal.y, removal.z, d, out int nx, out int ny, out int nz);
                if (!Inside(nx, ny, nz))
                {
                    continue;
                }

                var neighbour = _grid.Get(nx, ny, nz);
                if (neighbour._isCollapsed)
                {
                    continue;
                }

                var allowed = _adjacencyDictionary.GetAllowedNeighbours(removal._prototypeIndex, d);
                for (int a = 0; a < allowed.Length; a++)
                {
                    int q = allowed[a];
                    int[] counts = neighbour._enablerCounts[q];
                    // The last enabler on this side is going: q goes too, once (a prototype already removed stays removed).
                    if (counts[d] == 1 && neighbour.PossiblePrototypes.Remove(q))
                    {
                        Removed(neighbour, q);
                    }

                    counts[d]--;
                }
            }
        }

        return true;
    }

    /// <summary>Collapses cells until none is left (or one only, when stepping); always true.</summary>
    public bool Run(Random random, bool step)
    {
        ArgumentNullException.ThrowIfNull(random);
        while (_remainingUncollapsedCells > 0)
        {
            if (!ChoseNextCell(out int x, out int y, out int z))
            {
                break;
            }

            CollapseCellAt(x, y, z, random);
            Propagate();
            _remainingUncollapsedCells--;
            if (step)
            {
                break;
            }
        }

        return true;
    }

    /// <summary>The opposite direction, or -1 for something that is not a direction.</summary>
    public static int Opposite(int direction) => direction switch
    {
        0 => 1,
        1 => 0,
        2 => 3,
        3 => 2,
        4 => 5,
        5 => 4,
        _ => -1,
    };

    /// <summary>The coordinates one step from (x, y, z) in a direction.</summary>
    public static void GetNeighbour(int x, int y, int z, int direction, out int xx, out int yy, out int zz)
    {
        xx = x;
        yy = y;
        zz = z;
        switch (direction)
        {
            case 0: xx = x - 1; break;
            case 1: xx = x + 1; break;
            case 2: yy = y - 1; break;
            case 3: yy = y + 1; break;
            case 4: zz = z - 1; break;
            case 5: zz = z + 1; break;
        }
    }

    private bool Inside(int x, int y, int z) => x >= 0 && x < _width && y >= 0 && y < _height && z >= 0 && z < _depth;

    private void Removed(Cell cell, int prototype)
    {
        if (cell.PossiblePrototypes.Count > 0)
        {
            cell.RecalculateFrequency(prototype, _frequencyHints);
            cell._priority = cell.Entropy();
            _entropyHeap.BubbleUp(cell);
            _tileRemovals.Add(new RemovalUpdate(prototype, cell.x, cell.y, cell.z));
        }
        else
        {
            // A contradiction: nothing fits here. The cell is never collapsed and gets no tile.
            _entropyHeap.Remove(cell);
        }
    }

    private void DropPrototypesFacingNothing()
    {
        int prototypes = _frequencyHints.Length;
        for (int y = 0; y < _height; y++)
        {
            for (int z = 0; z < _depth; z++)
            {
                for (int x = 0; x < _width; x++)
                {
                    var cell = _grid.Get(x, y, z);
                    var directions = Directions;
                    for (int i = 0; i < directions.Length; i++)
                    {
                        int d = directions[i];
                        GetNeighbour(x, y, z, d, out int nx, out int ny, out int nz);
                        if (!Inside(nx, ny, nz))
                        {
                            continue;
                        }

                        for (int p = 0; p < prototypes; p++)
                        {
                            if (_adjacencyDictionary.GetAllowedNeighbours(p, d).Length == 0 && cell.PossiblePrototypes.Remove(p))
                            {
                                Removed(cell, p);
                            }
                        }
                    }
                }
            }
        }

        Propagate();
    }

    private void PlaceTile(int prototype, int x, int y, int z)
    {
        var placeable = _adjacencyDictionary.Prototypes[prototype].Placeable;
        if (placeable is null)
        {
            return;
        }

        var tile = SceneObject.Instantiate(placeable.SceneObject, _root);
        tile.Transform.LocalPosition = new Vector3(10f * x, 10f * y, 10f * z);
        tile.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _adjacencyDictionary.Prototypes[prototype].RotationY * (MathF.PI / 180f));
    }
}
