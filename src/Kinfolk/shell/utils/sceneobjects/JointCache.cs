namespace Corvane.Kinfolk.Core.Character;

/// <summary>
/// Finds a character rig's joints by name: every transform of the rig is cached under its name once,
/// and the well-known joints are looked up by <see cref="JointType"/>.
/// </summary>
public sealed class JointCache : Component
{
    // The joint names of the character skeleton the rig is built on, in JointType order.
    private static readonly string[] s_jointNames =
    {
        "Rig",
        "Head",
        "Hips",
        "Spine",
        "Chest",
        "HandAddonR",
        "HandAddonL",
        "RootAddon",
    };

    [Authored] internal Transform? _root;
    private Dictionary<string, Transform>? _cache;

    /// <summary>The rig's root transform.</summary>
    public Transform? Root
    {
        get => _root;
        set => _root = value;
    }

    /// <summary>Every cached joint by name; none before <see cref="Init"/>.</summary>
    public IReadOnlyDictionary<string, Transform>? Cache => _cache;

    /// <summary>The rig joint name of a joint type, or null for a type outside the table.</summary>
    public static string? GetJointName(JointType type) => (uint)type < (uint)s_jointNames.Length ? s_jointNames[(int)type] : null;

    /// <summary>
    /// Caches the root and every descendant by name, depth first. Names must be unique in a rig:
    /// a repeated name raises a duplicate-key error. Does nothing once the cache exists.
    /// </summary>
    public void Init()
    {
        if (_cache is not null)
        {
            return;
        }

        Transform root = _root ?? throw new InvalidOperationException("JointCache: missing required field '_root'");
        var cache = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Add(cache, root);
        _cache = cache;
    }

    /// <summary>The joint of a type, or null for an unknown type or a joint the rig lacks.</summary>
    public Transform? TryGetJoint(JointType type)
    {
        string? name = GetJointName(type);
        return name is null ? null : TryGetJointByName(name);
    }

    /// <summary>The cached transform of a name, or null. <see cref="Init"/> must have run.</summary>
    public Transform? TryGetJointByName(string name)
    {
        if (_cache is null)
        {
            throw new InvalidOperationException("JointCache: Init has not run.");
        }

        return _cache.TryGetValue(name, out Transform? joint) ? joint : null;
    }

    private static void Add(Dictionary<string, Transform> cache, Transform transform)
    {
        cache.Add(transform.SceneObject.Name, transform);
        for (int i = 0; i < transform.ChildCount; i++)
        {
            Add(cache, transform.GetChild(i));
        }
    }
}
