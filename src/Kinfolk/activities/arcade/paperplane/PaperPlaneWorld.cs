using Corvane.Kinfolk.Core.Input;
using Kinfolk.Platform.Pooling;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>
/// The flight scene: the plane and its camera, the scrolling ground and silhouettes, a window of 4 × 4 m tiles streamed
/// round the plane from one pool per layout, the birds flying across them, and the plane's contacts with all of it.
/// </summary>
public sealed partial class PaperPlaneWorld : Component, ITouchReceiver
{
    /// <summary>The edge of a tile in metres.</summary>
    public const int TileSize = 4;

    /// <summary>The priority the flight's touches are taken with.</summary>
    public const int TouchPriority = 100;

    /// <summary>The plane.</summary>
    public PaperPlane? _paperPlane;

    /// <summary>The flight camera.</summary>
    public PaperPlaneCamera? _cameraController;

    /// <summary>Ground pieces of equal length along x.</summary>
    public Transform[] _groundBlocks = Array.Empty<Transform>();

    /// <summary>A ground piece's length.</summary>
    public float _groundBlockLength = 8f;

    /// <summary>The background band of houses and its length.</summary>
    public Transform? _housesSilhouettes;

    /// <summary>The band's length.</summary>
    public float _housesSilhouetteLength = 20f;

    /// <summary>The height of the bottom of grid row 0.</summary>
    public float _tilesMinYPos;

    /// <summary>Columns left of this one get no tile in row 0 (the launch area stays free).</summary>
    public int _tilesMinXGridPos = 1;

    /// <summary>The window of tiles kept round the plane: columns and rows.</summary>
    public GridSize _tilesGridSize = new(6, 3);

    /// <summary>Parents of pooled tiles, pickup effects and birds.</summary>
    public Transform? _tilesParent, _vfxParent, _birdParent;

    /// <summary>The bird template, with an interactable of kind bird.</summary>
    public SceneObject? _birdPrefab;

    private PaperPlaneData? _data;
    private TileAndGridPos[] _tiles = Array.Empty<TileAndGridPos>();
    private ObjectPool<PaperPlaneWorldTile>[] _tilePools = Array.Empty<ObjectPool<PaperPlaneWorldTile>>();
    private ObjectPool<PaperPlaneInteractable>? _birdPool;
    private (int Col, int Row) _planeGridPos = (-100, -100);
    private float _groundBlocksMidXPos;
    private float _groundBlockExtremeXPos;
    private TouchSubscription _touches;
    private Action? _startFollowing;
    private Action<int>? _onStoppedFlying;

    /// <summary>A coin was collected at this world position.</summary>
    public event Action<Vector3>? OnCollectedCoin;

    /// <summary>How many tiles are out now.</summary>
    public int LiveTileCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _tiles.Length; i++)
            {
                if (_tiles[i]._tile is not null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>The grid cell of a world position, truncated toward zero.</summary>
    public (int Col, int Row) CellOf(Vector3 p) => ((int)(p.X * 0.25f), (int)((p.Y - _tilesMinYPos) * 0.25f));

    /// <summary>Whether a live tile has this cell.</summary>
    public bool HasTileAt(int col, int row) => FindTile(col, row) >= 0;

    /// <summary>The plane, the camera, the pools warmed with two tiles each, and the touches.</summary>
    public void Init(SceneObject? modelPrefab, PaperPlaneData data)
    {
        _data = data;
        _touches.Subscribe(this, TouchPriority);

        _paperPlane?.Init(modelPrefab, data._settings);
        if (_paperPlane is { } plane)
        {
            _cameraController?.Init(plane.Transform);
            _startFollowing ??= StartFollowing;
            _onStoppedFlying ??= OnStoppedFlying;
            plane.OnStartedFlying -= _startFollowing;
            plane.OnStartedFlying += _startFollowing;
            plane.OnStoppedFlying -= _onStoppedFlying;
            plane.OnStoppedFlying += _onStoppedFlying;
        }

        _groundBlockExtremeXPos = _groundBlockLength * (_groundBlocks.Length / 2);
        int size = Math.Max(1, _tilesGridSize.Columns * _tilesGridSize.Rows);
        _tiles = new TileAndGridPos[size];
        MakeBirdPool(size);
        var templates = data._tilePrefabs;
        _tilePools = new ObjectPool<PaperPlaneWorldTile>[templates.Length];
        for (int i = 0; i < templates.Length; i++)
        {
            var template = templates[i];
            _tilePools[i] = new ObjectPool<PaperPlaneWorldTile>(
                () => CreateTile(template),
                static tile => tile.OnGetFromPool(),
                static tile => tile.OnReleaseToPool(),
                static tile => SceneObject.Destroy(tile.SceneObject),
                true,
                size,
                size);
            var first = _tilePools[i].Get();
            var second = _tilePools[i].Get();
            _tilePools[i].Release(first);
            _tilePools[i].Release(second);
        }

        MakeVfxPools(size);
        InitNextThrow();
    }

    /// <summary>The plane and the camera back at the start, the tiles gone, the scenery at its start.</summary>
    public void InitNextThrow()
    {
        _paperPlane?.InitNextThrow();
        _cameraController?.InitNextThrow();
        DeleteAllTiles();
        ReleaseAllVfx();
        _planeGridPos = (-100, -100);
        if (_housesSilhouettes is not null)
        {
            SetXPosition(_housesSilhouettes, 0f);
        }

        _groundBlocksMidXPos = 0f;
        for (int i = 0; i < _groundBlocks.Length; i++)
        {
            SetXPosition(_groundBlocks[i], (i * _groundBlockLength) - _groundBlockExtremeXPos);
        }
    }

    /// <summary>Touches off, the plane's events off, every tile, bird and effect back.</summary>
    public void DeInit()
    {
        _touches.Unsubscribe(this);

        if (_paperPlane is { } plane)
        {
            plane.OnStartedFlying -= _startFollowing;
            plane.OnStoppedFlying -= _onStoppedFlying;
        }

        DeleteAllTiles();
        ReleaseAllVfx();
    }

    /// <summary>Every live tile back to its pool.</summary>
    public void DeleteAllTiles()
    {
        for (int i = 0; i < _tiles.Length; i++)
        {
            ReleaseSlot(i);
        }
    }

    /// <summary>Sets only the x of a transform's position.</summary>
    public static void SetXPosition(Transform trans, float x)
    {
        var p = trans.Position;
        trans.Position = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>The plane landed: the camera stays, the clouds fall silent.</summary>
    public void OnStoppedFlying(int distance)
    {
        _cameraController?.StopFollowing(distance);
        for (int i = 0; i < _tiles.Length; i++)
        {
            _tiles[i]._tile?.OnPause();
        }
    }

    /// <inheritdoc />
    public bool OnTouchBegan(TouchData touchData)
    {
        if (_paperPlane is { } plane && _cameraController is { } camera)
        {
            var screen = new Vector3(touchData.ScreenPosition, 0f);
            plane.OnTouchBegan(camera.ScreenToWorldPoint(screen), camera.ScreenPointToRay(screen));
        }

        return true;
    }

    /// <inheritdoc />
    public bool OnTouchStationary(TouchData touchData) => true;

    /// <inheritdoc />
    public bool OnTouchMoved(DragData dragData)
    {
        if (_paperPlane is { } plane && _cameraController is { } camera)
        {
            plane.OnTouchMoved(camera.ScreenToWorldPoint(new Vector3(dragData.ScreenPosition, 0f)));
        }

        return true;
    }

    /// <inheritdoc />
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        _paperPlane?.OnTouchEnded();
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchCanceled(TouchData touchData)
    {
        _paperPlane?.OnTouchEnded();
        return true;
    }

    private void StartFollowing() => _cameraController?.StartFollowing();

    private PaperPlaneWorldTile CreateTile(SceneObject? template)
    {
        var copy = template is not null ? SceneObject.Instantiate(template, _tilesParent) : new SceneObject("Tile");
        var tile = copy.GetComponent<PaperPlaneWorldTile>() ?? copy.AddComponent<PaperPlaneWorldTile>();
        tile.OnCreate(_data?._settings ?? new PaperPlanePlanSharedSettings(), _birdPool);
        return tile;
    }

    private void MakeBirdPool(int size)
    {
        if (_birdPool is not null || _birdPrefab is not { } template)
        {
            return;
        }

        _birdPool = new ObjectPool<PaperPlaneInteractable>(
            () =>
            {
                var bird = SceneObject.Instantiate(template, _birdParent);
                return bird.GetComponent<PaperPlaneInteractable>() ?? bird.AddComponent<PaperPlaneInteractable>();
            },
            static bird => bird.SceneObject.SetActive(true),
            static bird => bird.SceneObject.SetActive(false),
            static bird => SceneObject.Destroy(bird.SceneObject),
            true,
            size,
            size * 4);
    }

    private int FindTile(int col, int row)
    {
        for (int i = 0; i < _tiles.Length; i++)
        {
            if (_tiles[i]._tile is not null && _tiles[i]._gridPos.Col == col && _tiles[i]._gridPos.Row == row)
            {
                return i;
            }
        }

        return -1;
    }

    private void ReleaseSlot(int i)
    {
        if (_tiles[i]._tile is { } tile)
        {
            _tiles[i]._pool!.Release(tile);
            _tiles[i] = default;
        }
    }

    /// <summary>The window's size in tiles.</summary>
    public struct GridSize
    {
        /// <summary>Columns.</summary>
        public int Columns;

        /// <summary>Rows.</summary>
        public int Rows;

        /// <summary>A size of so many columns and rows.</summary>
        public GridSize(int columns, int rows)
        {
            Columns = columns;
            Rows = rows;
        }
    }

    /// <summary>A slot of the window: its tile (none when empty), the tile's cell and its pool.</summary>
    private struct TileAndGridPos
    {
        public PaperPlaneWorldTile? _tile;
        public (int Col, int Row) _gridPos;
        public ObjectPool<PaperPlaneWorldTile>? _pool;
    }
}
