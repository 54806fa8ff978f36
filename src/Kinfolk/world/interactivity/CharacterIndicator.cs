using Corvane.Kinfolk.Game.Houses;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>
/// The marks on the ground under a character: itself when selected, the drop target while dragged,
/// and the place it was sent to.
/// </summary>
public sealed class CharacterIndicator : Component
{
    /// <summary>Ground height of the marks.</summary>
    public const float GroundOffset = 0.02f;

    /// <summary>The mark under the character.</summary>
    public SceneObject? _selfIndicator;

    /// <summary>The mark at the target.</summary>
    public SceneObject? _targetIndicator;

    /// <summary>The mark of a selected character in an activity.</summary>
    public SceneObject? _inActivitySelectedIndicator;

    /// <summary>The target's look when valid.</summary>
    public object? _validTargetMaterial;

    /// <summary>The target's look when invalid.</summary>
    public object? _invalidTargetMaterial;

    /// <summary>The target mark's pop-in.</summary>
    public TweenAnimator? _scaleInAnimation;

    /// <summary>How long an unreachable target shows, in seconds.</summary>
    public float _invalidDuration = 1f;

    private CharacterId _characterId;
    private ActionObject? _actionObject;
    private IndicatorType _indicatorType;
    private double _invalidIndicatorTransition = -1d;

    /// <summary>What the indicator shows.</summary>
    public IndicatorType Type => _indicatorType;

    /// <summary>The target mark's look.</summary>
    public object? TargetMaterial { get; private set; }

    /// <summary>Whether a dragging type is shown.</summary>
    public bool IsDragged => _indicatorType is >= IndicatorType.DraggingValid and <= IndicatorType.DraggingActivityInvalid;

    /// <summary>A point at the marks' ground height.</summary>
    public static Vector3 OffsetFromGround(Vector3 position) => new(position.X, GroundOffset, position.Z);

    /// <summary>Sets the indicator up for a character, hidden.</summary>
    public void Init(CharacterId characterId, ActionObject actionObject)
    {
        _characterId = characterId;
        _actionObject = actionObject;
        ChangeIndicatorType(IndicatorType.Hidden, true);
    }

    /// <summary>Changes what the indicator shows; an unchanged type does nothing unless forced.</summary>
    public void ChangeIndicatorType(IndicatorType type, bool force)
    {
        bool changed = type != _indicatorType;
        _indicatorType = type;
        if (!force && !changed)
        {
            return;
        }

        switch (type)
        {
            case IndicatorType.Selected:
            case IndicatorType.InActivitySelected:
            case IndicatorType.DroppedOverValidActivity:
                Show(self: true, target: false, null);
                break;
            case IndicatorType.DraggingValid:
                Show(self: false, target: true, _validTargetMaterial);
                break;
            case IndicatorType.DraggingInvalid:
            case IndicatorType.DraggingActivityInvalid:
                Show(self: false, target: true, _invalidTargetMaterial);
                break;
            case IndicatorType.DraggingActivityValid:
                Show(self: false, target: true, _validTargetMaterial);
                _inActivitySelectedIndicator?.SetActive(false);
                break;
            case IndicatorType.GoingToLocationValid:
                Show(self: true, target: true, _validTargetMaterial);
                break;
            case IndicatorType.GoingToLocationInvalid:
                Show(self: false, target: true, _invalidTargetMaterial);
                _invalidIndicatorTransition = Engine.Current.Time.Time + _invalidDuration;
                break;
            default:
                Show(self: false, target: false, null);
                break;
        }
    }

    /// <summary>Dragged over a free spot (or not): the target mark at the drop point.</summary>
    public void Drag(bool valid, Vector3 dropPosition)
    {
        ChangeIndicatorType(valid ? IndicatorType.DraggingValid : IndicatorType.DraggingInvalid, false);
        PlaceTarget(OffsetFromGround(dropPosition));
    }

    /// <summary>Dragged over an activity: the target mark at its seat.</summary>
    public void DragOverInteractable(Vector3 locatorPosition, bool valid)
    {
        ChangeIndicatorType(valid ? IndicatorType.DraggingActivityValid : IndicatorType.DraggingActivityInvalid, false);
        PlaceTarget(locatorPosition);
    }

    /// <summary>The drag ended: dropped onto an activity that took it, or selected on the ground.</summary>
    public void DragEnd() => ChangeIndicatorType(_indicatorType == IndicatorType.DraggingActivityValid ? IndicatorType.DroppedOverValidActivity : IndicatorType.Selected, false);

    /// <summary>Sent to a reachable place.</summary>
    public void GoToValid(Vector3 worldPosition)
    {
        if (!MayShowGoTo())
        {
            return;
        }

        PlaceTarget(OffsetFromGround(worldPosition));
        ChangeIndicatorType(IndicatorType.GoingToLocationValid, true);
        _scaleInAnimation?.Stop();
        _scaleInAnimation?.Play();
    }

    /// <summary>Sent to a place it cannot reach.</summary>
    public void GoToInvalid(Vector3 worldPosition)
    {
        if (!MayShowGoTo())
        {
            return;
        }

        PlaceTarget(OffsetFromGround(worldPosition));
        ChangeIndicatorType(IndicatorType.GoingToLocationInvalid, true);
    }

    /// <summary>Hides the marks.</summary>
    public void Hide() => ChangeIndicatorType(IndicatorType.Hidden, true);

    /// <summary>Per frame (the character's behaviour calls it): follows the selection and the current action.</summary>
    public void OnUpdate()
    {
        if (_invalidIndicatorTransition >= 0d)
        {
            if (Engine.Current.Time.Time < _invalidIndicatorTransition)
            {
                return;
            }

            _invalidIndicatorTransition = -1d;
        }

        var world = WorldContext.Instance;
        if (_actionObject is null || world is null)
        {
            return;
        }

        bool selected = world.SelectedCharacterId == _characterId;
        BaseAction? action = world._actionObjectController is { } controller && controller.TryGetActiveAction(0, _actionObject, out var a) ? a : null;
        bool handled = false;
        if (action is not IActionWithCharacterIndicator { ControlsCharacterIndicator: true })
        {
            if (action is HideAction || action is IInteractableAction { ShowCharacterIndicator: false })
            {
                ChangeIndicatorType(IndicatorType.Hidden, false);
                handled = true;
            }
            else if (action is IInteractableAction)
            {
                ChangeIndicatorType(selected ? IndicatorType.InActivitySelected : IndicatorType.InActivity, false);
                handled = true;
            }
        }

        if (!handled)
        {
            if (_indicatorType is IndicatorType.InActivity or IndicatorType.InActivitySelected)
            {
                ChangeIndicatorType(selected ? IndicatorType.Selected : IndicatorType.Hidden, false);
            }
            else if (selected && _indicatorType == IndicatorType.Hidden)
            {
                ChangeIndicatorType(IndicatorType.Selected, false);
            }
            else if (!selected && _indicatorType != IndicatorType.Hidden && !IsDragged)
            {
                ChangeIndicatorType(IndicatorType.Hidden, false);
            }
        }

        if (_indicatorType is IndicatorType.GoingToLocationValid or IndicatorType.GoingToLocationInvalid && _targetIndicator is not null)
        {
            bool arrived = Vector3.DistanceSquared(_actionObject.Position, _targetIndicator.Transform.Position) < 0.1f;
            bool keeps = action is IActionWithCharacterIndicator { ShowTargetIndicator: true };
            if (arrived || !keeps)
            {
                ChangeIndicatorType(IndicatorType.Selected, false);
            }
        }

        if (_selfIndicator is { ActiveSelf: true })
        {
            Vector3 p = _actionObject.Position;
            bool keepHeight = _indicatorType is IndicatorType.InActivitySelected or IndicatorType.DroppedOverValidActivity;
            _selfIndicator.Transform.Position = keepHeight ? p : OffsetFromGround(p);
        }
    }

    private bool MayShowGoTo()
    {
        var world = WorldContext.Instance;
        if (_actionObject is null || world?.SelectedCharacterId != _characterId)
        {
            return false;
        }

        return world._actionObjectController is not { } controller || !controller.TryGetActiveScript(0, _actionObject, out var script) || script is null || script._isTriggeredByUser;
    }

    private void Show(bool self, bool target, object? material)
    {
        _selfIndicator?.SetActive(self);
        _targetIndicator?.SetActive(target);
        if (target)
        {
            TargetMaterial = material;
        }
    }

    private void PlaceTarget(Vector3 position)
    {
        if (_targetIndicator is not null)
        {
            _targetIndicator.Transform.Position = position;
        }
    }
}
