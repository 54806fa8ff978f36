using Corvane.Kinfolk.ProceduralMeshGeneration;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Minigames.Maze;

/// <summary>
/// A spider of the older maze: it walks A* routes over the labyrinth's costs one cell per step to random cells,
/// pausing a step at each (the route's repeated last entry), and is flattened and sent elsewhere by the ball.
/// </summary>
public sealed class Spider : Component
{
    private const float FlattenedScale = 0.00001f;
    private const float FlattenSeconds = 0.1f;

    /// <summary>The running tween, if any.</summary>
    public FloatTween? _flattenTween;

    /// <summary>Whether the spider has come to the end of its route.</summary>
    public bool destinationReached = true;

    [Authored] internal float _bugSpeed = 1f;
    [Authored] internal float _tileHeight = -5.5f;
    [Authored] internal float _blockSize = 10f;

    private float[] _weights = [];
    private int _mapWidth;
    private int _mapHeight;
    private int _startX;
    private int _startY;
    private int _nextX;
    private int _nextY;
    private int currentNode;
    private bool _flattened;
    private Vector3 _initialScale = Vector3.One;
    private Random _random = new(0);

    /// <summary>The route being walked.</summary>
    public NavigationPath path = new();

    /// <summary>Whether the ball has flattened the spider and it has not yet come back.</summary>
    public bool IsFlattened => _flattened;

    /// <summary>The cell the spider walks from.</summary>
    public (int X, int Y) Cell => (_startX, _startY);

    /// <summary>Starts walking over the labyrinth's costs from the cell under the spider.</summary>
    public void Init(float[] weights, int mapWidth, int mapHeight, Random random)
    {
        _weights = weights ?? throw new ArgumentNullException(nameof(weights));
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _mapWidth = mapWidth;
        _mapHeight = mapHeight;
        _initialScale = Transform.LocalScale;
        Vector3 position = Transform.Position;
        _startX = Math.Clamp((int)((position.X - (_blockSize * 0.5f)) / _blockSize), 0, mapWidth - 1);
        _startY = Math.Clamp((int)((position.Z - (_blockSize * 0.5f)) / _blockSize), 0, mapHeight - 1);
        destinationReached = true;
        Advance();
    }

    /// <summary>The ball came into the spider: it stops, is squashed flat and comes back on a random cell.</summary>
    public void Flatten()
    {
        if (_flattened)
        {
            return;
        }

        _flattened = true;
        _flattenTween?.Kill();
        float startY = Transform.LocalScale.Y;
        _flattenTween = Tweens.Float(FlattenSeconds, t =>
        {
            Vector3 scale = Transform.LocalScale;
            Transform.LocalScale = new Vector3(scale.X, startY + ((FlattenedScale - startY) * t), scale.Z);
        }, EaseType.InElastic);
        _flattenTween.OnComplete = Respawn;
    }

    private void Respawn()
    {
        _startX = _random.Next(_mapWidth);
        _startY = _random.Next(_mapHeight);
        Transform.Position = CellPosition(_startX, _startY);
        Transform.LocalScale = _initialScale;
        _flattened = false;
        destinationReached = true;
        Advance();
    }

    private void Advance()
    {
        if (destinationReached || currentNode + 1 >= path._pathNodes.Count)
        {
            int targetX = _random.Next(_mapWidth);
            int targetY = _random.Next(_mapHeight);
            if (targetX == _startX && targetY == _startY)
            {
                targetX = (targetX + 1 + _random.Next(Math.Max(1, _mapWidth - 1))) % _mapWidth;
            }

            path._pathNodes.Clear();
            AStar.GetShortestPath(_weights, _mapWidth, _mapHeight, _startX, _startY, targetX, targetY, path);
            currentNode = 0;
            destinationReached = false;
        }

        if (path._pathNodes.Count < 2)
        {
            destinationReached = true;
            return;
        }

        currentNode++;
        int cell = path._pathNodes[currentNode]._data;
        _nextX = cell % _mapWidth;
        _nextY = cell / _mapWidth;
        destinationReached = currentNode + 1 >= path._pathNodes.Count;
        Vector3 from = Transform.Position;
        Vector3 to = CellPosition(_nextX, _nextY);
        _flattenTween = Tweens.Float(_bugSpeed, t => Transform.Position = Vector3.Lerp(from, to, t), EaseType.Linear);
        _flattenTween.OnComplete = () =>
        {
            _startX = _nextX;
            _startY = _nextY;
            Advance();
        };
    }

    private Vector3 CellPosition(int x, int y) => new(_blockSize * x, _tileHeight, _blockSize * y);
}
