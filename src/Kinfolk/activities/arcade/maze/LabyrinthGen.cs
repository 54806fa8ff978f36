using Corvane.Kinfolk.ProceduralMeshGeneration;

namespace Corvane.Kinfolk.Minigames.Maze;

/// <summary>
/// The older procedural maze's labyrinth: random cell costs crossed by dear wall rows (2) and columns (10) with free
/// gaps, and A* corridors from a start between two walls to targets between others.
/// </summary>
public sealed class LabyrinthGen : Component
{
    private const float RowCost = 2f;
    private const float ColumnCost = 10f;

    /// <summary>The cell costs, width × height, row by row.</summary>
    public float[] _weights = [];

    /// <summary>The board's size in cells.</summary>
    public int _width, _height;

    /// <summary>The corridors from the start to each target.</summary>
    public List<NavigationPath> paths = new();

    /// <summary>How many targets, and one wall row and column more.</summary>
    public int _difficulty = 1;

    /// <summary>How many gaps each wall has.</summary>
    public int _numOfHoles = 1;

    /// <summary>A spare path.</summary>
    public NavigationPath path = new();

    /// <summary>The start cell of the last labyrinth.</summary>
    public (int X, int Y) Start { get; private set; }

    /// <summary>Makes a new labyrinth from the generator: costs, walls, the start and the corridors to the targets.</summary>
    public void GeneratePath(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (_weights.Length != _width * _height)
        {
            _weights = new float[_width * _height];
        }

        for (int i = 0; i < _weights.Length; i++)
        {
            _weights[i] = (float)random.NextDouble();
        }

        var rows = new List<int>();
        var columns = new List<int>();
        for (int i = 0; i < _difficulty + 1; i++)
        {
            int row = random.Next(_height);
            for (int x = 0; x < _width; x++)
            {
                _weights[x + _width * row] = RowCost;
            }

            for (int h = 0; h < _numOfHoles; h++)
            {
                _weights[random.Next(_width) + _width * row] = 0f;
            }

            rows.Add(row);
        }

        for (int i = 0; i < _difficulty + 1; i++)
        {
            int column = random.Next(_width);
            for (int y = 0; y < _height; y++)
            {
                _weights[column + _width * y] = ColumnCost;
            }

            for (int h = 0; h < _numOfHoles; h++)
            {
                _weights[column + _width * random.Next(_height)] = 0f;
            }

            columns.Add(column);
        }

        rows.Sort();
        columns.Sort();
        Start = (TakeMidpoint(columns, random), TakeMidpoint(rows, random));
        paths.Clear();
        for (int i = 0; i < _difficulty && columns.Count > 0 && rows.Count > 0; i++)
        {
            int targetX = TakeMidpoint(columns, random);
            int targetY = TakeMidpoint(rows, random);
            var corridor = new NavigationPath();
            if (AStar.GetShortestPath(_weights, _width, _height, Start.X, Start.Y, targetX, targetY, corridor))
            {
                paths.Add(corridor);
            }
        }
    }

    // The midpoint between a random recorded line and the next one (the last one again at the end); the line is used up.
    private static int TakeMidpoint(List<int> lines, Random random)
    {
        int index = random.Next(lines.Count);
        int midpoint = (lines[index] + lines[Math.Min(index + 1, lines.Count - 1)]) / 2;
        lines.RemoveAt(index);
        return midpoint;
    }
}
