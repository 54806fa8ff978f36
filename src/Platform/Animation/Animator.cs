using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Animation;

/// <summary>
/// The engine's animator: the target an animation graph writes into. Jobs reach the transforms and
/// animatable properties of its hierarchy only through stream handles bound here; releasing the
/// handles makes every one of them invalid at once.
/// </summary>
public sealed partial class Animator : Component
{
    private Transform[] _transforms = new Transform[32];
    private int _transformCount;
    private readonly List<(Component Target, AnimatablePropertyKind Kind, AnimatableProperties.Entry Entry)> _properties = new(8);
    private int _generation = 1;

    /// <summary>Whether the animator moves its own object by the root motion of what it plays.</summary>
    public bool ApplyRootMotion = true;

    /// <summary>
    /// Whether a handle bound since the last release reaches a transform or component outside the animator's own
    /// hierarchy, so that its jobs may change what another animator's jobs read.
    /// </summary>
    public bool BindsOutsideHierarchy { get; private set; }

    /// <summary>Number of transform handles bound since the last release.</summary>
    public int BoundTransformCount => _transformCount;

    /// <summary>Binds a transform for writing by jobs.</summary>
    public TransformStreamHandle BindStreamTransform(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (_transformCount == _transforms.Length)
        {
            System.Array.Resize(ref _transforms, _transforms.Length * 2);
        }

        _transforms[_transformCount] = transform;
        BindsOutsideHierarchy |= !Holds(transform);
        return new TransformStreamHandle(_transformCount++, _generation);
    }

    /// <summary>
    /// Binds a property of the first component of the given type on the transform's object; the handle is
    /// empty when there is no such component or the property is not registered as animatable.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2059", Justification = "The host keeps the game's and the engine's assemblies whole (TrimmerRootAssembly): no type, field or constructor of theirs is trimmed.")]
    public PropertyStreamHandle BindStreamProperty(Transform transform, Type componentType, string propertyName)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(componentType);
        // Components register their animatable properties in their static constructors.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(componentType.TypeHandle);
        var entry = AnimatableProperties.Find(componentType, propertyName ?? string.Empty);
        Component? target = null;
        var obj = transform.SceneObject;
        for (int i = 0; i < obj.ComponentCount && entry is not null; i++)
        {
            var c = obj.GetComponentAt(i);
            if (componentType.IsInstanceOfType(c))
            {
                target = c;
                break;
            }
        }

        if (entry is null || target is null)
        {
            return default;
        }

        BindsOutsideHierarchy |= !Holds(transform);
        _properties.Add((target, entry.Kind, entry));
        return new PropertyStreamHandle(_properties.Count - 1, _generation);
    }

    /// <summary>Re-initialises the bindings of the animator (nothing is cached beyond the handles here).</summary>
    public void Rebind()
    {
    }

    /// <summary>Releases every stream handle; handles bound before are invalid from now on.</summary>
    public void UnbindAllStreamAndSceneHandles()
    {
        System.Array.Clear(_transforms, 0, _transformCount);
        _transformCount = 0;
        _properties.Clear();
        _generation++;
        BindsOutsideHierarchy = false;
    }

    // Whether the transform is the animator's own or one below it.
    private bool Holds(Transform transform)
    {
        var own = Transform;
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, own))
            {
                return true;
            }
        }

        return false;
    }

    // The transform bound to the handle, destroyed or not; null for a handle not bound now.
    internal Transform? BoundTransformOf(TransformStreamHandle handle)
    {
        var transforms = _transforms;
        int index = handle.Index;
        if (handle.Generation != _generation || (uint)index >= (uint)_transformCount || (uint)index >= (uint)transforms.Length)
        {
            return null;
        }

        return transforms[index];
    }

    // The live transform bound to the handle; null for a handle not bound now or a destroyed transform.
    internal Transform? TransformOf(TransformStreamHandle handle)
    {
        var t = BoundTransformOf(handle);
        return t is null || t.IsDestroyed ? null : t;
    }

    internal bool TryGetProperty(PropertyStreamHandle handle, out Component target, out AnimatableProperties.Entry entry)
    {
        var properties = CollectionsMarshal.AsSpan(_properties);
        if (handle.Generation == _generation && (uint)handle.Index < (uint)properties.Length)
        {
            ref readonly var bound = ref properties[handle.Index];
            if (!bound.Target.IsDestroyed)
            {
                target = bound.Target;
                entry = bound.Entry;
                return true;
            }
        }

        target = null!;
        entry = null!;
        return false;
    }

    private float[] _stateTimes = System.Array.Empty<float>();

    /// <summary>The state played by a state number set from outside (a scrubbed clip); -1 for none.</summary>
    public int PlayedState { get; private set; } = -1;

    /// <summary>Plays a state from a set time rather than the frame clock.</summary>
    public void PlayState(int state, float time)
    {
        PlayedState = state;
        SetStateTime(state, time);
    }

    /// <summary>A state's time in seconds (0 for one never set).</summary>
    public float GetStateTime(int state) => (uint)state < (uint)_stateTimes.Length ? _stateTimes[state] : 0f;

    /// <summary>Sets a state's time in seconds; a negative state is ignored.</summary>
    public void SetStateTime(int state, float time)
    {
        if (state < 0)
        {
            return;
        }

        if (state >= _stateTimes.Length)
        {
            System.Array.Resize(ref _stateTimes, state + 1);
        }

        _stateTimes[state] = time;
    }
}
