namespace Corvane.Kinfolk.Core.Input;

/// <summary>
/// The gesture receiver on the transform that carries an object's colliders: it forwards each
/// gesture to the handlers its owner (a character, a prop, a holdable) installed. For the operations
/// that answer, the last handler added decides; with no handler, the priority is 0, pokes and
/// pick-ups are refused and the rest do nothing.
/// </summary>
public class ProxyGestureReceiver : Component, IGestureReceiver
{
    /// <summary>What kind of object a proxy stands for; drag handlers recognise their objects by it.</summary>
    public enum Type
    {
        /// <summary>Not said.</summary>
        Unknown = 0,

        /// <summary>A character.</summary>
        Character = 1,

        /// <summary>A prop.</summary>
        Prop = 2,

        /// <summary>A holdable item.</summary>
        Holdable = 3,
    }

    internal Type _type;
    internal object? _userData;
    internal Func<int>? _priorityFunc;
    internal Func<Ray, bool>? _onPoke;
    internal Func<bool>? _onCanPickup;
    internal Action<Ray, Vector3, ReceiverBehaviour>? _onPickup;
    internal Action<Ray>? _onUpdateDragPosition;
    internal Action<Ray>? _onReleaseCancel;
    internal Action<Ray>? _onReleaseDown;
    internal Action? _onShake;

    /// <summary>What the object is.</summary>
    public Type ReceiverType
    {
        get => _type;
        set => _type = value;
    }

    /// <summary>What the owner identifies itself by (a character id, a prop tag, a holdable).</summary>
    public object? UserData
    {
        get => _userData;
        set => _userData = value;
    }

    /// <summary>Answers <see cref="Priority"/>.</summary>
    public event Func<int> PriorityFunc { add => _priorityFunc += value; remove => _priorityFunc -= value; }

    /// <summary>Answers <see cref="Poke"/>.</summary>
    public event Func<Ray, bool> OnPoke { add => _onPoke += value; remove => _onPoke -= value; }

    /// <summary>Answers <see cref="CanPickUp"/>.</summary>
    public event Func<bool> OnCanPickup { add => _onCanPickup += value; remove => _onCanPickup -= value; }

    /// <summary>Performs <see cref="PickUp"/>.</summary>
    public event Action<Ray, Vector3, ReceiverBehaviour> OnPickup { add => _onPickup += value; remove => _onPickup -= value; }

    /// <summary>Performs <see cref="UpdateDragPosition"/>.</summary>
    public event Action<Ray> OnUpdateDragPosition { add => _onUpdateDragPosition += value; remove => _onUpdateDragPosition -= value; }

    /// <summary>Performs <see cref="ReleaseCancel"/>.</summary>
    public event Action<Ray> OnReleaseCancel { add => _onReleaseCancel += value; remove => _onReleaseCancel -= value; }

    /// <summary>Performs <see cref="ReleaseDown"/>.</summary>
    public event Action<Ray> OnReleaseDown { add => _onReleaseDown += value; remove => _onReleaseDown -= value; }

    /// <summary>Performs <see cref="OnShake"/>.</summary>
    public event Action OnShakeEvent { add => _onShake += value; remove => _onShake -= value; }

    /// <inheritdoc/>
    public virtual int Priority => _priorityFunc?.Invoke() ?? 0;

    /// <inheritdoc/>
    public virtual bool Poke(Ray ray) => _onPoke?.Invoke(ray) ?? false;

    /// <inheritdoc/>
    public virtual bool CanPickUp() => _onCanPickup?.Invoke() ?? false;

    /// <inheritdoc/>
    public virtual void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour) => _onPickup?.Invoke(ray, initialHitPosition, behaviour);

    /// <inheritdoc/>
    public virtual void UpdateDragPosition(Ray ray) => _onUpdateDragPosition?.Invoke(ray);

    /// <inheritdoc/>
    public virtual void OnShake() => _onShake?.Invoke();

    /// <inheritdoc/>
    public virtual void ReleaseCancel(Ray ray) => _onReleaseCancel?.Invoke(ray);

    /// <inheritdoc/>
    public virtual void ReleaseDown(Ray ray) => _onReleaseDown?.Invoke(ray);
}
