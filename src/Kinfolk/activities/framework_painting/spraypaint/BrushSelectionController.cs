using System.Globalization;
using Corvane.CvLogs;
using Corvane.Kinfolk.Activities.Shared;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>
/// The brush carousel: one container of spray cans per collection, stacked vertically in front of the camera, the
/// centre one being the current collection and its neighbours peeking in above and below, with one buffer container
/// that brings the collection after next. Swipes move the containers and snap one collection further; a tap on a
/// can selects its brush. A collection whose brush count differs from the first collection's is logged and left out.
/// </summary>
public class BrushSelectionController : ISwipeReceiver, IDisposable
{
    /// <summary>How long a container takes to reach its slot.</summary>
    public const float ScrollDuration = 0.5f;

    private static readonly Vector3 s_outOfSightPosition = new(-1000f, 0f, 0f);

    private readonly BrushSelectionControllerCreateInfo _createInfo;
    private readonly PaintingData _data;
    private readonly List<BrushCollection> _brushCollections = new();
    private readonly List<BrushContainer> _containers = new();
    private readonly Vector3 _rootStartPosition;
    private readonly DisplayChangedHandler _onDisplayChanged;
    private Action<BrushDescriptor>? _onBrushSelected;
    private int _currentContainerIndex;
    private int _currentBrushCollectionIndex;
    private int _selectedBrushCollectionIndex;
    private int _selectedBrushIndex;
    private bool _isVisible;

    /// <summary>Builds the containers and places them for collection 0.</summary>
    public BrushSelectionController(BrushSelectionControllerCreateInfo createInfo)
    {
        _createInfo = createInfo;
        _data = createInfo._data ?? throw new ArgumentException("The carousel needs its painting data.", nameof(createInfo));
        _rootStartPosition = createInfo._rootStartPosition ?? _data._rootStartPosition;
        _isVisible = true;
        int k = TakeCollections();
        int locators = createInfo._locators?.Length ?? 0;
        for (int i = 0; i < locators + 1; i++)
        {
            var obj = new SceneObject(string.Format(CultureInfo.InvariantCulture, "BrushContainer_{0}", i));
            obj.Transform.SetParent(createInfo._locatorBrushSelectionRoot, false);
            obj.Transform.LocalScale = new Vector3(createInfo._containerScale);
            obj.Transform.Position = s_outOfSightPosition;
            if (createInfo._gameCamera is { } camera)
            {
                Vector3 e = EulerAngles.FromQuaternion(obj.Transform.Rotation);
                Vector3 c = EulerAngles.FromQuaternion(camera.Transform.Rotation);
                obj.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(-MathF.Abs(c.X), e.Y, e.Z));
            }

            var container = new BrushContainer { _gameObject = obj, _paintingTools = new SprayCan?[k] };
            if (createInfo._brushCollectionPrefab is { } collectionTemplate)
            {
                var part = SceneObject.Instantiate(collectionTemplate.SceneObject, obj.Transform);
                container._brushCollectionComponent = part.GetComponent<BrushCollectionComponent>();
            }

            for (int j = 0; j < k; j++)
            {
                if (_data._paintingToolPrefab is not { } canTemplate)
                {
                    break;
                }

                var can = SceneObject.Instantiate(canTemplate.SceneObject, obj.Transform);
                can.SetActive(true);
                can.Transform.LocalPosition = new Vector3(0f, _data._brushLift - (0.5f * _data._brushYOffset * k) + (_data._brushYOffset * j), 0f);
                container._paintingTools[j] = can.GetComponent<SprayCan>();
            }

            _containers.Add(container);
            if (_brushCollections.Count > 0)
            {
                container.Load(DataView, WrapIndex(i, 0, _brushCollections.Count));
            }
        }

        _currentContainerIndex = 0;
        _currentBrushCollectionIndex = 0;
        if (createInfo._locatorBrushSelectionRoot is { } root)
        {
            root.Position = _rootStartPosition;
        }

        SetupScreenAspectRelatedPositions();
        _onDisplayChanged = (_, _) => SetupScreenAspectRelatedPositions();
        DisplayChangedEvent.OnDisplayChanged += _onDisplayChanged;
    }

    /// <summary>Raised once by every selection, with the selected brush.</summary>
    public event Action<BrushDescriptor>? OnBrushSelected
    {
        add => _onBrushSelected += value;
        remove => _onBrushSelected -= value;
    }

    /// <summary>What the carousel was built from.</summary>
    protected BrushSelectionControllerCreateInfo CreateInfo => _createInfo;

    /// <summary>The collections the carousel shows (those of the first collection's size).</summary>
    public IReadOnlyList<BrushCollection> BrushCollections => _brushCollections;

    /// <summary>The containers: top, centre, bottom and buffer around the current index.</summary>
    public IReadOnlyList<BrushContainer> Containers => _containers;

    /// <summary>The collection in the centre.</summary>
    public int CurrentBrushCollectionIndex => _currentBrushCollectionIndex;

    /// <summary>The container in the centre.</summary>
    public int CurrentContainerIndex => _currentContainerIndex;

    /// <summary>The selected brush.</summary>
    public BrushDescriptor? SelectedBrush =>
        _selectedBrushCollectionIndex < _brushCollections.Count && _selectedBrushIndex < _brushCollections[_selectedBrushCollectionIndex]._brushes.Count
            ? _brushCollections[_selectedBrushCollectionIndex]._brushes[_selectedBrushIndex]
            : null;

    /// <summary>Whether the carousel is shown and takes swipes.</summary>
    public virtual bool IsInputEnabled => _isVisible;

    /// <summary>At collection 0.</summary>
    public bool IsTopReached => _currentBrushCollectionIndex == 0;

    /// <summary>At the last collection.</summary>
    public bool IsBottomReached => _currentBrushCollectionIndex == _brushCollections.Count - 1;

    // The data as the containers read it: only the collections that are shown.
    private PaintingData DataView { get; set; } = null!;

    /// <summary>(index + offset) modulo length, never negative; with length 0, index + offset.</summary>
    public static int WrapIndex(int index, int offset, int length)
    {
        if (length == 0)
        {
            return index + offset;
        }

        int r = (index + offset) % length;
        return r < 0 ? r + length : r;
    }

    /// <summary>Destroys the containers and stops listening to display changes.</summary>
    public void Dispose()
    {
        for (int i = 0; i < _containers.Count; i++)
        {
            SceneObject.Destroy(_containers[i]._gameObject);
        }

        _containers.Clear();
        DisplayChangedEvent.OnDisplayChanged -= _onDisplayChanged;
    }

    /// <summary>Scrolls to a brush's collection and selects it; nothing when no collection holds that very brush.</summary>
    public void SelectBrush(BrushDescriptor? brush)
    {
        for (int i = 0; i < _containers.Count; i++)
        {
            CanAt(_containers[i], _selectedBrushIndex)?.Deselect();
        }

        for (int c = 0; c < _brushCollections.Count; c++)
        {
            int b = _brushCollections[c]._brushes.IndexOf(brush!);
            if (brush is null || b < 0)
            {
                continue;
            }

            int guard = _brushCollections.Count;
            while (_currentBrushCollectionIndex != c && guard-- > 0)
            {
                if (c < _currentBrushCollectionIndex)
                {
                    Previous();
                }
                else
                {
                    Next();
                }
            }

            SelectSprayCan(_currentContainerIndex, c, b);
            return;
        }
    }

    /// <summary>Shows the carousel (sliding in) or hides it (sliding out, then its containers put away).</summary>
    public void SetVisible(bool isVisible)
    {
        _isVisible = isVisible;
        if (!isVisible)
        {
            PlayOutAnimation(() =>
            {
                for (int i = 0; i < _containers.Count; i++)
                {
                    _containers[i]._gameObject?.SetActive(false);
                }
            });
            return;
        }

        PlayInAnimation();
        for (int i = 0; i < _containers.Count; i++)
        {
            _containers[i]._gameObject?.SetActive(true);
        }
    }

    /// <summary>Moves every container along the camera's up axis.</summary>
    public virtual void OnDrag(float delta)
    {
        Vector3 up = _createInfo._gameCamera?.Transform.Up ?? Vector3.UnitY;
        for (int i = 0; i < _containers.Count; i++)
        {
            if (_containers[i]._gameObject is { } obj)
            {
                obj.Transform.Position += up * delta;
            }
        }
    }

    /// <summary>A tap on a can scrolls to its collection and selects the can at its index there.</summary>
    public virtual void OnClick(Vector2 screenPosition)
    {
        if (_createInfo._gameCamera is not { } camera)
        {
            return;
        }

        if (!PhysicsScene.Raycast(camera.ScreenPointToRay(new Vector3(screenPosition, 0f)), out RaycastHit hit))
        {
            return;
        }

        var can = hit.Collider.Transform.Parent?.SceneObject.GetComponent<SprayCan>() ?? hit.Collider.SceneObject.GetComponent<SprayCan>();
        if (can is null)
        {
            return;
        }

        SelectNextCollection(can.BrushCollectionIndex);
        SelectSprayCan(_currentContainerIndex, _currentBrushCollectionIndex, can.Index);
    }

    /// <summary>A swipe up: the next collection, told to the analytics.</summary>
    public virtual void OnNext()
    {
        Next();
        _createInfo._analytics?.OnBrushScrolled();
    }

    /// <summary>A swipe down: the previous collection, told to the analytics.</summary>
    public virtual void OnPrevious()
    {
        Previous();
        _createInfo._analytics?.OnBrushScrolled();
    }

    /// <summary>A short drag snaps back.</summary>
    public virtual void OnReposition() => RePosition();

    /// <summary>One collection further down; at the last one the containers only snap back.</summary>
    public void Next()
    {
        int count = _brushCollections.Count;
        if (count == 0 || IsBottomReached)
        {
            RePosition();
            return;
        }

        Scroll(GetBottomContainerTransform(), GetCenterLocatorPosition());
        Scroll(GetCenterContainerTransform(), GetTopLocatorPosition());
        if (_currentBrushCollectionIndex != 0)
        {
            Scroll(GetTopContainerTransform(), GetContainerHighestPosition());
        }

        Transform? buffer = GetBufferContainerTransform();
        if (_currentBrushCollectionIndex < count - 2)
        {
            if (buffer is not null)
            {
                buffer.Position = GetContainerLowestPosition();
                Scroll(buffer, GetBottomLocatorPosition());
            }

            UpdateBufferContainer(WrapIndex(_currentBrushCollectionIndex, 2, count));
        }
        else if (buffer is not null)
        {
            buffer.Position = s_outOfSightPosition;
        }

        _currentContainerIndex = WrapIndex(_currentContainerIndex, 1, _containers.Count);
        _currentBrushCollectionIndex = WrapIndex(_currentBrushCollectionIndex, 1, count);
    }

    /// <summary>One collection further up; at collection 0 the containers only snap back.</summary>
    public void Previous()
    {
        int count = _brushCollections.Count;
        if (count == 0 || IsTopReached)
        {
            RePosition();
            return;
        }

        Scroll(GetTopContainerTransform(), GetCenterLocatorPosition());
        Scroll(GetCenterContainerTransform(), GetBottomLocatorPosition());
        if (!IsBottomReached)
        {
            Scroll(GetBottomContainerTransform(), GetContainerLowestPosition());
        }

        // The container above the top one is the buffer (current + 2 wraps to current − 2 with four containers).
        Transform? buffer = GetBufferContainerTransform();
        if (_currentBrushCollectionIndex > 1)
        {
            if (buffer is not null)
            {
                buffer.Position = GetContainerHighestPosition();
                Scroll(buffer, GetTopLocatorPosition());
            }

            UpdateBufferContainer(WrapIndex(_currentBrushCollectionIndex, -2, count));
        }
        else if (buffer is not null)
        {
            buffer.Position = s_outOfSightPosition;
        }

        _currentContainerIndex = WrapIndex(_currentContainerIndex, -1, _containers.Count);
        _currentBrushCollectionIndex = WrapIndex(_currentBrushCollectionIndex, -1, count);
    }

    /// <summary>Every container back to its slot (or out of sight past an end).</summary>
    public void RePosition()
    {
        if (IsTopReached)
        {
            Place(GetTopContainerTransform(), s_outOfSightPosition);
        }
        else
        {
            Scroll(GetTopContainerTransform(), GetTopLocatorPosition());
        }

        Scroll(GetCenterContainerTransform(), GetCenterLocatorPosition());
        if (IsBottomReached)
        {
            Place(GetBottomContainerTransform(), s_outOfSightPosition);
        }
        else
        {
            Scroll(GetBottomContainerTransform(), GetBottomLocatorPosition());
        }

        if (IsTopReached || IsBottomReached)
        {
            Place(GetBufferContainerTransform(), s_outOfSightPosition);
        }
    }

    /// <summary>Scrolls one step towards a tapped can's collection (wrapping between the two ends).</summary>
    public void SelectNextCollection(int newIndex)
    {
        int c = _currentBrushCollectionIndex, last = _brushCollections.Count - 1;
        if (newIndex == 0 && c == last && last > 0)
        {
            Next();
        }
        else if (c == 0 && newIndex == last && last > 0)
        {
            Previous();
        }
        else if (c < newIndex)
        {
            Next();
        }
        else if (newIndex < c)
        {
            Previous();
        }
    }

    /// <summary>Selects brush <paramref name="brushIndex"/> of a collection and raises <see cref="OnBrushSelected"/> once.</summary>
    public void SelectSprayCan(int containerIndex, int brushCollectionIndex, int brushIndex)
    {
        for (int i = 0; i < _containers.Count; i++)
        {
            if (_containers[i].BrushCollectionIndex == _selectedBrushCollectionIndex)
            {
                CanAt(_containers[i], _selectedBrushIndex)?.Deselect();
            }
        }

        _selectedBrushCollectionIndex = brushCollectionIndex;
        _selectedBrushIndex = brushIndex;
        if (containerIndex >= 0 && containerIndex < _containers.Count && _containers[containerIndex].BrushCollectionIndex == brushCollectionIndex)
        {
            CanAt(_containers[containerIndex], brushIndex)?.Select();
        }

        if (SelectedBrush is { } selected)
        {
            _onBrushSelected?.Invoke(selected);
        }
    }

    /// <summary>The buffer container shows a collection, its cans selected or not as the selection has it.</summary>
    public void UpdateBufferContainer(int brushCollectionIndex)
    {
        int buffer = WrapIndex(_currentContainerIndex, 2, _containers.Count);
        if (buffer < 0 || buffer >= _containers.Count)
        {
            return;
        }

        _containers[buffer].Load(DataView, brushCollectionIndex);
        UpdateBrushContainerSelectedState(buffer);
    }

    /// <summary>A container's cans are selected where they show the selected brush, else deselected.</summary>
    public void UpdateBrushContainerSelectedState(int containerIndex)
    {
        BrushContainer container = _containers[containerIndex];
        for (int j = 0; j < container._paintingTools.Length; j++)
        {
            if (container._paintingTools[j] is not { } can)
            {
                continue;
            }

            if (container.BrushCollectionIndex == _selectedBrushCollectionIndex && can.Index == _selectedBrushIndex)
            {
                can.Select();
            }
            else
            {
                can.Deselect();
            }
        }
    }

    /// <summary>Sizes the touch rectangle to the screen and puts the containers in their slots.</summary>
    public void SetupScreenAspectRelatedPositions()
    {
        if (_createInfo._rectTransform is { } rect && _createInfo._brushLRLocator is { } lr && _createInfo._gameCamera is { } game)
        {
            Vector3 viewport = game.WorldToViewportPoint(lr.Position);
            float x = (_createInfo._uiCamera ?? game).ViewportToScreenPoint(viewport).X;
            float scale = _createInfo._canvasRect?.SceneObject.GetComponent<CanvasScaler>()?.ScaleFactor ?? 1f;
            rect.SizeDelta = new Vector2(x / (scale > 0f ? scale : 1f), rect.SizeDelta.Y);
        }

        Place(GetBottomContainerTransform(), IsBottomReached ? s_outOfSightPosition : GetBottomLocatorPosition());
        Place(GetCenterContainerTransform(), GetCenterLocatorPosition());
        Place(GetTopContainerTransform(), IsTopReached ? s_outOfSightPosition : GetTopLocatorPosition());
        Place(GetBufferContainerTransform(), IsBottomReached ? s_outOfSightPosition : GetContainerLowestPosition());
    }

    /// <summary>The root slides from its hidden place to the origin.</summary>
    public void PlayInAnimation()
    {
        if (_createInfo._locatorBrushSelectionRoot is { } root)
        {
            root.MoveLocal(_rootStartPosition, Vector3.Zero, _createInfo._inOutAnimationDuration, EaseOf(_createInfo._inAnimationCurve));
        }
    }

    /// <summary>The root slides from the origin to its hidden place, then <paramref name="onComplete"/> runs.</summary>
    public void PlayOutAnimation(Action? onComplete)
    {
        if (_createInfo._locatorBrushSelectionRoot is not { } root)
        {
            onComplete?.Invoke();
            return;
        }

        var tween = root.MoveLocal(Vector3.Zero, _rootStartPosition, _createInfo._inOutAnimationDuration, EaseOf(_createInfo._outAnimationCurve));
        if (onComplete is not null)
        {
            tween.Completed += _ => onComplete();
        }
    }

    /// <summary>The standard 0.5-s in-out-sine slide of a container.</summary>
    public void ScrollContainerFromToPosition(Transform? transform, Vector3 from, Vector3 to)
    {
        if (transform is null)
        {
            return;
        }

        transform.Position = from;
        transform.FlyTo(to, transform.LocalScale, ScrollDuration, 0f, Ease.InOutSine);
    }

    /// <summary>The top slot in the world.</summary>
    public Vector3 GetTopLocatorPosition() => LocatorPosition(0);

    /// <summary>The centre slot in the world.</summary>
    public Vector3 GetCenterLocatorPosition() => LocatorPosition(1);

    /// <summary>The bottom slot in the world.</summary>
    public Vector3 GetBottomLocatorPosition() => LocatorPosition(2);

    /// <summary>One slot above the top.</summary>
    public Vector3 GetContainerHighestPosition() => (2f * GetTopLocatorPosition()) - GetCenterLocatorPosition();

    /// <summary>One slot below the bottom.</summary>
    public Vector3 GetContainerLowestPosition() => (2f * GetBottomLocatorPosition()) - GetCenterLocatorPosition();

    /// <summary>The container above the centre.</summary>
    public Transform? GetTopContainerTransform() => ContainerAt(-1);

    /// <summary>The container in the centre.</summary>
    public Transform? GetCenterContainerTransform() => ContainerAt(0);

    /// <summary>The container below the centre.</summary>
    public Transform? GetBottomContainerTransform() => ContainerAt(1);

    /// <summary>The buffer container.</summary>
    public Transform? GetBufferContainerTransform() => ContainerAt(2);

    /// <summary>A user-interface point turned into the world at a depth from the game camera.</summary>
    public virtual Vector3 UiToWorldPoint(Vector3 position, float depth)
    {
        if (_createInfo._gameCamera is not { } game)
        {
            return position;
        }

        Vector3 screen = (_createInfo._uiCamera ?? game).WorldToScreenPoint(position);
        return game.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth));
    }

    /// <summary>The containers' depth: the distance along z between the game camera and the depth locator.</summary>
    public virtual float GetZPosition() =>
        MathF.Abs((_createInfo._gameCamera?.Transform.Position.Z ?? 0f) - (_createInfo._locatorBrushSelectionDepth?.Position.Z ?? 0f));

    private static Func<float, float> EaseOf(AnimationCurve? curve) => curve is null ? Ease.InOutSine : curve.Evaluate;

    private static SprayCan? CanAt(BrushContainer container, int index) =>
        index >= 0 && index < container._paintingTools.Length ? container._paintingTools[index] : null;

    private static void Place(Transform? transform, Vector3 position)
    {
        if (transform is not null)
        {
            transform.Position = position;
        }
    }

    private void Scroll(Transform? transform, Vector3 to)
    {
        if (transform is not null)
        {
            ScrollContainerFromToPosition(transform, transform.Position, to);
        }
    }

    private Vector3 LocatorPosition(int index)
    {
        var locators = _createInfo._locators;
        return locators is not null && index < locators.Length && locators[index] is { } locator ? UiToWorldPoint(locator.Position, GetZPosition()) : Vector3.Zero;
    }

    private Transform? ContainerAt(int offset) =>
        _containers.Count == 0 ? null : _containers[WrapIndex(_currentContainerIndex, offset, _containers.Count)]._gameObject?.Transform;

    // Keeps the collections of the first collection's size; any other is logged and left out, so no container
    // lacks a can. The containers read the kept collections through a view of the data.
    private int TakeCollections()
    {
        var all = _data._brushCollections;
        int k = all.Count > 0 ? all[0]._brushes.Count : 0;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i]._brushes.Count == k)
            {
                _brushCollections.Add(all[i]);
            }
            else
            {
                CvLog.Warn("BrushSelectionController: brush collection '" + all[i]._name + "' holds " + all[i]._brushes.Count.ToString(CultureInfo.InvariantCulture)
                    + " brushes where the first holds " + k.ToString(CultureInfo.InvariantCulture) + "; it is left out of the carousel.");
            }
        }

        DataView = _brushCollections.Count == all.Count ? _data : new PaintingData
        {
            _brushCollections = _brushCollections,
            _paintingToolPrefab = _data._paintingToolPrefab,
        };
        return k;
    }
}
