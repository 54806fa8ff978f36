namespace Corvane.Kinfolk.Activities;

/// <summary>
/// What the greenhouse shows in the town: its bush in the shape last trimmed, where it was last left; flowers and
/// buds in the colour of the big pot's plant (none with an empty pot); and a row of tall flowers, in the pot's colour
/// too, that characters squash flat when they walk through them.
/// </summary>
public sealed class GreenhouseNeighbourhoodModifier : Component
{
    /// <summary>A squasher this near (squared distance) to a tall flower squashes it.</summary>
    public const float SquishDistanceSquared = 0.1f;

    // A squasher beyond the box around the active tall flowers by more than this along any axis is out of reach of
    // every one of them. The box's edge is the flowers' end less (or plus) the margin, rounded; a place beyond that
    // float is at least the margin from the end exactly, so its rounded gap to any flower is at least the margin and
    // the squared distance at least a quarter, far above the squash distance, at any size of coordinate.
    private const float ReachMargin = 0.5f;

    /// <summary>The town's greenhouse bush; authored.</summary>
    public GreenhouseBushAction? _greenhouseBush;

    /// <summary>Where the pot-coloured flowers stand; authored.</summary>
    public List<Transform?> _flowerLocators = new();

    /// <summary>Where the pot-coloured buds stand; authored.</summary>
    public List<Transform?> _budLocators = new();

    /// <summary>The tall flowers; authored.</summary>
    public List<NeighbourhoodTallFlower?> _neighbourhoodTallFlowers = new();

    /// <summary>One flower template per flower colour; authored.</summary>
    public List<SceneObject?> _flowerPrefabs = new();

    /// <summary>The bud template; authored.</summary>
    public SceneObject? _flowerBudPrefab;

    private readonly List<Transform> _flowerSquishers = new();
    private readonly List<SceneObject> _placed = new();
    private bool[] _flowerActive = [];
    private Vector3[] _flowerPositions = [];

    // Each tall flower's node and the world version its kept place was read at (no node: no place kept).
    private Transform?[] _flowerNodes = [];
    private long[] _flowerVersions = [];
    private int _flowerCount;
    private Vector3 _reachLow;
    private Vector3 _reachHigh;

    /// <summary>
    /// Sets the town's greenhouse objects up: the bush in the saved shape, at the walkable point nearest its saved
    /// place unless it was never moved (the origin); with a pot colour of 0 or more a flower on every flower place and
    /// a bud on every bud place in that colour; every tall flower with a flower of that colour (or its own with none).
    /// The squashers are the characters' (and the mower's) nodes.
    /// </summary>
    public void SetupGreenhouseObjects(StateAssetLoader? assetLoader, int currentBushIndex, Vector3 bushPosition, int flowerColorIndex, IReadOnlyList<Transform> flowerSquishers)
    {
        if (_flowerPrefabs is null || _greenhouseBush is not { } bush || _flowerBudPrefab is null)
        {
            PlatformLog.Warning("GreenhouseNeighbourhoodModifier: the town lacks its greenhouse bush, flowers or bud; nothing of the greenhouse shows");
            return;
        }

        bush.Init(assetLoader);
        _flowerSquishers.Clear();
        for (int i = 0; i < flowerSquishers.Count; i++)
        {
            _flowerSquishers.Add(flowerSquishers[i]);
        }

        bush.SetBush(currentBushIndex);
        if (bushPosition.LengthSquared() >= 1e-10f && bush.Transform.Parent is { } parent)
        {
            if (float.IsFinite(bushPosition.X) && float.IsFinite(bushPosition.Y) && float.IsFinite(bushPosition.Z))
            {
                parent.Position = NavmeshUtils.GetClosestPointOnNavmesh(NavmeshUtils.WalkableAreaMask, bushPosition) ?? bushPosition;
            }
            else
            {
                PlatformLog.Warning("GreenhouseNeighbourhoodModifier: the saved bush place is not a number; the bush stays where the scene has it");
            }
        }

        ClearPlaced();
        var flowerPrefab = flowerColorIndex >= 0 && flowerColorIndex < _flowerPrefabs.Count ? _flowerPrefabs[flowerColorIndex] : null;
        if (flowerPrefab is not null)
        {
            for (int i = 0; i < _flowerLocators.Count; i++)
            {
                Place(flowerPrefab, _flowerLocators[i]);
            }

            for (int i = 0; i < _budLocators.Count; i++)
            {
                var bud = Place(_flowerBudPrefab, _budLocators[i]);
                (bud?.GetComponent<GreenhouseFlowerBud>() ?? bud?.GetComponentInChildren<GreenhouseFlowerBud>())?.SetBudColor(flowerColorIndex, false, false);
            }

            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Greenhouse, "the town's flowers by the greenhouse show the big pot's " + GreenhouseManager.PlantTypeName(flowerColorIndex) + " flower");
            }
        }

        for (int i = 0; i < _neighbourhoodTallFlowers.Count; i++)
        {
            _neighbourhoodTallFlowers[i]?.Init(flowerPrefab);
        }
    }

    /// <summary>Where the bush's node stands now.</summary>
    public Vector3 GetGreenhouseBushPosition() => _greenhouseBush?.Transform.Parent?.Position ?? _greenhouseBush?.Transform.Position ?? Vector3.Zero;

    /// <summary>
    /// Every squasher near a tall flower whose object is active squashes it, unless it is still springing back from
    /// the last squash.
    /// </summary>
    public void OnUpdate(float deltaTime)
    {
        if (!FrameCaches.Enabled)
        {
            SquishFlowersPlain();
            return;
        }

        // Each flower's activity and place are read once for all the squashers (at the first one, as the plain
        // walk reads them): only a squash can change them while this runs, so they are read again after one.
        bool read = false;
        for (int s = 0; s < _flowerSquishers.Count; s++)
        {
            var squisher = _flowerSquishers[s];
            if (squisher.SceneObject.IsDestroyed)
            {
                continue;
            }

            if (!read)
            {
                ReadFlowers();
                read = true;
            }

            Vector3 at = squisher.Position;
            if (OutOfReach(at))
            {
                continue;
            }

            for (int f = 0; f < _flowerCount; f++)
            {
                if (_flowerActive[f] && Vector3.DistanceSquared(at, _flowerPositions[f]) < SquishDistanceSquared && _neighbourhoodTallFlowers[f] is { } flower && !flower.IsRunningTweenAlive())
                {
                    flower.SquishFlower();
                    ReadFlowers();
                }
            }
        }
    }

    /// <summary>The town is left: every tall flower's squash stops.</summary>
    public void Deinit()
    {
        for (int i = 0; i < _neighbourhoodTallFlowers.Count; i++)
        {
            _neighbourhoodTallFlowers[i]?.DeInit();
        }

        _flowerSquishers.Clear();
    }

    // The squash as written first: every flower's activity and place read for every squasher.
    private void SquishFlowersPlain()
    {
        for (int s = 0; s < _flowerSquishers.Count; s++)
        {
            var squisher = _flowerSquishers[s];
            if (squisher.SceneObject.IsDestroyed)
            {
                continue;
            }

            Vector3 at = squisher.Position;
            for (int f = 0; f < _neighbourhoodTallFlowers.Count; f++)
            {
                if (_neighbourhoodTallFlowers[f] is not { } flower || !flower.SceneObject.ActiveInHierarchy)
                {
                    continue;
                }

                if (Vector3.DistanceSquared(at, flower.Transform.Position) < SquishDistanceSquared && !flower.IsRunningTweenAlive())
                {
                    flower.SquishFlower();
                }
            }
        }
    }

    // Whether each tall flower is there and active, and where an active one stands; then the box around the active
    // ones, grown by the margin. With the frame caches on, a flower's place is kept from one frame to the next while
    // its node's world version stands, and its activity is read from its own live flag instead of a walk up to the root.
    private void ReadFlowers()
    {
        int count = _neighbourhoodTallFlowers.Count;
        if (_flowerActive.Length < count)
        {
            _flowerActive = new bool[count];
            _flowerPositions = new Vector3[count];
            _flowerNodes = new Transform?[count];
            _flowerVersions = new long[count];
        }

        _flowerCount = count;
        bool kept = FrameCaches.Enabled;
        for (int f = 0; f < count; f++)
        {
            var flower = _neighbourhoodTallFlowers[f];
            bool active = flower is not null && (kept ? IsActive(flower) : flower.SceneObject.ActiveInHierarchy);
            _flowerActive[f] = active;
            if (!active)
            {
                _flowerPositions[f] = default;
                _flowerNodes[f] = null;
                continue;
            }

            var node = flower!.Transform;
            if (!kept)
            {
                _flowerPositions[f] = node.Position;
                _flowerNodes[f] = null;
                continue;
            }

            long version = node.WorldVersion;
            if (!ReferenceEquals(_flowerNodes[f], node) || _flowerVersions[f] != version)
            {
                _flowerPositions[f] = node.Position;
                _flowerNodes[f] = node;
                _flowerVersions[f] = version;
            }
        }

        BoundFlowers();
    }

    // An enabled flower that is not destroyed is live exactly while its object is active in the hierarchy: the scene
    // sets that flag on every change of activity above it. A disabled or destroyed one is not live whatever its
    // object, so its object is walked.
    private static bool IsActive(NeighbourhoodTallFlower flower) =>
        flower.Enabled && !flower.IsDestroyed ? flower.IsActiveAndEnabled : flower.SceneObject.ActiveInHierarchy;

    // The box's bounds are plain locals and comparisons: a coordinate that is no number stays out of the box, and such
    // a flower's distance is no number either, so it never squashes. With no active flower the box is empty and every
    // squasher is out of reach.
    private void BoundFlowers()
    {
        float lowX = float.PositiveInfinity, lowY = float.PositiveInfinity, lowZ = float.PositiveInfinity;
        float highX = float.NegativeInfinity, highY = float.NegativeInfinity, highZ = float.NegativeInfinity;
        for (int f = 0; f < _flowerCount; f++)
        {
            if (!_flowerActive[f])
            {
                continue;
            }

            Vector3 p = _flowerPositions[f];
            lowX = p.X < lowX ? p.X : lowX;
            lowY = p.Y < lowY ? p.Y : lowY;
            lowZ = p.Z < lowZ ? p.Z : lowZ;
            highX = p.X > highX ? p.X : highX;
            highY = p.Y > highY ? p.Y : highY;
            highZ = p.Z > highZ ? p.Z : highZ;
        }

        _reachLow = new Vector3(lowX - ReachMargin, lowY - ReachMargin, lowZ - ReachMargin);
        _reachHigh = new Vector3(highX + ReachMargin, highY + ReachMargin, highZ + ReachMargin);
    }

    // Whether a squasher is out of reach of every active tall flower, so that none of their distance tests can pass. A
    // place that is no number is never out of reach: the flowers are tested one by one, as without the box.
    private bool OutOfReach(Vector3 at) =>
        at.X < _reachLow.X || at.X > _reachHigh.X || at.Y < _reachLow.Y || at.Y > _reachHigh.Y || at.Z < _reachLow.Z || at.Z > _reachHigh.Z;

    private SceneObject? Place(SceneObject prefab, Transform? locator)
    {
        if (locator is null)
        {
            return null;
        }

        var placed = SceneObject.Instantiate(prefab, locator, false);
        placed.SetActive(true);
        _placed.Add(placed);
        return placed;
    }

    // A second set-up in the same scene replaces the flowers and buds of the first.
    private void ClearPlaced()
    {
        for (int i = 0; i < _placed.Count; i++)
        {
            SceneObject.Destroy(_placed[i]);
        }

        _placed.Clear();
    }
}
