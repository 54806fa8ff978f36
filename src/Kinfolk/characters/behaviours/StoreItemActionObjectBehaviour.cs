using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Behaviours;

/// <summary>
/// Something a store shows on its rail or shelf: a drag takes it off, and a release (or a cancelled drag) tells the
/// store "Store/Return" and puts it back, hidden, one update later, once the store has handled the drop.
/// </summary>
public abstract class StoreItemActionObjectBehaviour : KinfolkActionObjectBehaviour
{
    /// <summary>"Store/Pickup": clothing or food was picked up.</summary>
    public const string PickupEvent = "Store/Pickup";

    /// <summary>"Store/Return": clothing or food was let go.</summary>
    public const string ReturnEvent = "Store/Return";

    /// <summary>Whether the item goes back to its place at the next update.</summary>
    protected bool _returnNextUpdate;

    /// <inheritdoc />
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        ReadTag(actionObject);
        Controller?.RegisterUpdate(this);
    }

    /// <inheritdoc />
    public override void Deinit()
    {
        base.Deinit();
        Controller?.UnregisterUpdate(this);
    }

    /// <inheritdoc />
    public override void ReleaseCancel(Ray ray) => Return();

    /// <inheritdoc />
    public override void ReleaseDown(Ray ray) => Return();

    /// <summary>The item released one update ago goes back to its place, hidden.</summary>
    public override void OnUpdate(float deltaTime)
    {
        if (!_returnNextUpdate)
        {
            return;
        }

        _returnNextUpdate = false;
        PutBack();
    }

    /// <summary>Takes the item's read-only data from its action object.</summary>
    protected abstract void ReadTag(ActionObject actionObject);

    /// <summary>Marks the let-go item unfinished and answers what "Store/Return" carries.</summary>
    protected abstract object? LetGo();

    /// <summary>Hides the item, marks it finished and puts it back where it started.</summary>
    protected abstract void PutBack();

    private void Return()
    {
        TryReleaseDrag();
        _returnNextUpdate = true;
        EventManager.PostEvent(ReturnEvent, LetGo(), 0, true);
    }
}
