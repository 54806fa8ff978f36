using Corvane.Kinfolk.Minigames.Vivarium.Data;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// One food item of the bucket: dragged onto the board, placed in a cell where it lies on a block, and eaten by the
/// first critter to arrive (its eating sequence ends by destroying it). Food is not pooled.
/// </summary>
public sealed class VivariumFoodController : VivariumItemController
{
    /// <summary>Eases the dragged item towards its target cell; authored.</summary>
    public SnappingObject? SnappingObject;

    /// <summary>The item's action object of the world; authored.</summary>
    public ActionObject? ActionObject;

    /// <summary>Receives the food or hologram material; authored.</summary>
    public Renderer? _mesh;

    /// <summary>Set to the item's position when it is placed; authored.</summary>
    public Transform? _endTransform;

    /// <summary>Played when the item lands; authored, may be absent.</summary>
    public TimelineDirector? _onPlaceTimeline;

    /// <summary>The eating sequence; authored.</summary>
    public TimelineDirector? _onEatTimeline;

    /// <summary>Played when the item lands; authored.</summary>
    public EventReference _placeSfx;

    /// <summary>The kind of food; authored.</summary>
    public VivariumFoodType _type;

    /// <summary>The sound of picking the item; authored, read by nothing in the vivarium.</summary>
    public EventReference _selectSfx;

    private VivariumAiController? _aiController;
    private bool _eatSubscribed;
    private bool _destroyed;

    /// <summary>The kind of food.</summary>
    public VivariumFoodType Type { get => _type; set => _type = value; }

    /// <summary>The sound of picking the item.</summary>
    public EventReference SelectSfx { get => _selectSfx; set => _selectSfx = value; }

    /// <summary>Whether the eating sequence is running.</summary>
    public bool IsPendingDestroy { get; set; }

    /// <summary>The block the item lies on, if any.</summary>
    public VivariumBlockController? TargetBlock { get; set; }

    /// <summary>The grid index of the cell the item lies in; 0 until placed.</summary>
    public int GridIndex { get; set; }

    /// <summary>Ties the item to the AI that made it.</summary>
    public void OnCreate(VivariumAiController aiController) => _aiController = aiController;

    /// <summary>Lands the item in its cell: sound, end point, place sequence, and the eating sequence's end hooked.</summary>
    public void Place(int gridIndex)
    {
        IsPendingDestroy = false;
        GridIndex = gridIndex;
        AudioManager.Play3DEvent(_placeSfx, OwnTransform, true);
        if (_endTransform is not null)
        {
            _endTransform.Position = OwnTransform.Position;
        }

        _onPlaceTimeline?.Player.PlayFromStart();
        if (!_eatSubscribed && _onEatTimeline is not null)
        {
            _eatSubscribed = true;
            _onEatTimeline.Player.Completed += EatTimelineCompleted;
        }
    }

    /// <summary>Starts the eating sequence; the item is destroyed when it ends.</summary>
    public void Eat()
    {
        IsPendingDestroy = true;
        if (_onEatTimeline is null)
        {
            // Without a sequence to wait for, eating ends at once.
            DestroyObject();
            return;
        }

        _onEatTimeline.Player.PlayFromStart();
    }

    /// <summary>Stops the eating sequence.</summary>
    public void StopAllTimelines() => _onEatTimeline?.Player.Stop();

    /// <summary>Leaves the AI's food and destroys the item at once.</summary>
    public void DestroyObject()
    {
        if (_destroyed)
        {
            return;
        }

        _destroyed = true;
        _aiController?.ReturnFood(this);
        if (_eatSubscribed && _onEatTimeline is not null)
        {
            _onEatTimeline.Player.Completed -= EatTimelineCompleted;
            _eatSubscribed = false;
        }

        SceneObject.Destroy(SceneObject);
    }

    /// <inheritdoc />
    public override void SetHologramState(HologramType type)
    {
        if (type == _currentType)
        {
            return;
        }

        base.SetHologramState(type);
        if (_mesh is null)
        {
            return;
        }

        var registry = VivariumMaterialRegistry.Instance;
        if (type == HologramType.Inactive)
        {
            _mesh.SharedMaterial = registry?.GetMaterialForFoodType(Type);
        }
        else if (type is HologramType.Blue or HologramType.Red)
        {
            _mesh.SharedMaterial = registry?.GetMaterialForHologramType(type);
        }
    }

    private void EatTimelineCompleted(ITimelineDirector director) => DestroyObject();
}
