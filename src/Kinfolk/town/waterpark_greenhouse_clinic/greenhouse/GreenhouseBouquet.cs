using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The cut flowers in the vase, one per position, used as a stack that wraps around: it restores itself from the
/// saved bouquet when created, and the bouquet action keeps it and the saved list in step afterwards.
/// </summary>
public sealed class GreenhouseBouquet : Component
{
    /// <summary>One flower template per colour.</summary>
    public List<SceneObject?> _flowerPrefabs = new();

    /// <summary>The vase positions.</summary>
    public List<Transform?> _locators = new();

    /// <summary>The greenery, shown once a flower is in.</summary>
    public SceneObject? _bouquet;

    /// <summary>How long a flower takes to grow into its place.</summary>
    public float _spawnDuration = 0.3f;

    /// <summary>The flower's scale across and up, and its height, over the spawn.</summary>
    public AnimationCurve _spawnCurveXZ = AnimationCurve.Linear(0f, 0f, 1f, 1f), _spawnCurveY = AnimationCurve.Linear(0f, 0f, 1f, 1f), _spawnPositionCurveY = AnimationCurve.Linear(0f, 0f, 1f, 0f);

    /// <summary>Played when the greenery shows for a first flower; optional.</summary>
    public TweenAnimator? _bouquetShowAnimator;

    private readonly List<SceneObject?> _flowers = new();
    private readonly List<AnimationData> _animationData = new();

    /// <summary>The position the next flower goes to.</summary>
    public int NextLocatorIndex { get; private set; }

    /// <summary>The flowers by position (none where empty).</summary>
    public IReadOnlyList<SceneObject?> Flowers => _flowers;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (WorldContext.Instance?._greenhouseManager is { } manager)
        {
            PutFlowersInBouquet(manager.GetBouquetData());
        }
    }

    /// <summary>Puts each saved entry in order, without animation; -1 entries take no position.</summary>
    public void PutFlowersInBouquet(List<int> flowerIndexes)
    {
        for (int i = 0; i < flowerIndexes.Count; i++)
        {
            PutFlowerInBouquet(flowerIndexes[i], false);
        }
    }

    /// <summary>Puts a flower of the colour on the next position, replacing one there; a negative colour puts none.</summary>
    public void PutFlowerInBouquet(int colorIndex, bool animate)
    {
        if (!HasSlots())
        {
            return;
        }

        if (colorIndex >= 0)
        {
            ShowGreens(true);
        }

        RemoveAt(NextLocatorIndex);
        if (colorIndex < 0)
        {
            return;
        }

        if (colorIndex < _flowerPrefabs.Count && _flowerPrefabs[colorIndex] is { } prefab && _locators[NextLocatorIndex] is { } locator)
        {
            var flower = SceneObject.Instantiate(prefab, locator, false);
            _flowers[NextLocatorIndex] = flower;
            if (animate)
            {
                _animationData.Add(new AnimationData { _animatedObject = flower.Transform, _timer = _spawnDuration });
            }
        }

        NextLocatorIndex = (NextLocatorIndex + 1) % _locators.Count;
    }

    /// <summary>Takes the last flower put in: the position steps back (wrapping) and its flower goes; gives that position.</summary>
    public int TakeFlowerFromBouquet()
    {
        if (!HasSlots())
        {
            return -1;
        }

        NextLocatorIndex = NextLocatorIndex - 1 < 0 ? _locators.Count - 1 : NextLocatorIndex - 1;
        RemoveAt(NextLocatorIndex);
        return NextLocatorIndex;
    }

    /// <summary>Shows or hides the greenery; showing it for the first position plays the show tween.</summary>
    public void ShowGreens(bool show)
    {
        _bouquet?.SetActive(show);
        if (show && NextLocatorIndex == 0)
        {
            _bouquetShowAnimator?.Play();
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        float dt = Engine.Current.Time.DeltaTime;
        for (int i = _animationData.Count - 1; i >= 0; i--)
        {
            var entry = _animationData[i];
            if (entry._animatedObject is not { IsAlive: true } target)
            {
                _animationData.RemoveAt(i);
                continue;
            }

            entry._timer -= dt;
            float t = entry._timer < 0f || _spawnDuration <= 0f ? 1f : 1f - Math.Clamp(entry._timer / _spawnDuration, 0f, 1f);
            float xz = _spawnCurveXZ.Evaluate(t);
            target.LocalScale = new Vector3(xz, _spawnCurveY.Evaluate(t), xz);
            target.LocalPosition = new Vector3(0f, _spawnPositionCurveY.Evaluate(t), 0f);
            if (entry._timer < 0f)
            {
                _animationData.RemoveAt(i);
            }
        }
    }

    // One slot per position, made once the positions are known.
    private bool HasSlots()
    {
        while (_flowers.Count < _locators.Count)
        {
            _flowers.Add(null);
        }

        return _locators.Count > 0;
    }

    private void RemoveAt(int position)
    {
        if (_flowers[position] is { } flower)
        {
            SceneObject.Destroy(flower);
            _flowers[position] = null;
        }
    }

    /// <summary>A flower growing into its place.</summary>
    public sealed class AnimationData
    {
        /// <summary>The flower.</summary>
        public Transform? _animatedObject;

        /// <summary>Seconds left.</summary>
        public float _timer;
    }
}
