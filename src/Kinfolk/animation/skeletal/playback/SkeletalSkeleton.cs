using System.Text;
using Kinfolk.Platform.Assets;

namespace Skeletal.Playback;

/// <summary>
/// Which scene transforms and animated properties an animation drives: the tracks in order, joints first.
/// Track k of a pose is binding k. Skeletons are authored; merged skeletons are made at run time.
/// </summary>
public sealed class SkeletalSkeleton : DataAsset
{
    [Authored]
    private ulong skeletonIDUpper;

    [Authored]
    private ulong skeletonIDLower;

    private Hash128? skeletonID;

    [Authored]
    private SkeletalSkeletonBinding[]? bindings;

    [Authored]
    private int numJoints;

    /// <summary>Authored number of properties per joint; not used at run time.</summary>
    [Authored]
    public int PropertiesPerJoint;

    /// <summary>The skeleton's id, built from its two stored halves once.</summary>
    public Hash128 SkeletonID
    {
        get => skeletonID ??= new Hash128(skeletonIDUpper, skeletonIDLower);
        set
        {
            string text = value.ToString();
            skeletonIDUpper = text[..16].ToUInt64();
            skeletonIDLower = text[16..].ToUInt64();
            skeletonID = value;
        }
    }

    /// <summary>The tracks; setting them recounts the joints.</summary>
    public SkeletalSkeletonBinding[]? Bindings
    {
        get => bindings;
        set
        {
            bindings = value;
            numJoints = 0;
            if (value is not null)
            {
                for (int i = 0; i < value.Length; i++)
                {
                    if (value[i].IsJoint)
                    {
                        numJoints++;
                    }
                }
            }
        }
    }

    /// <summary>Number of tracks.</summary>
    public int NumBindings => bindings?.Length ?? 0;

    /// <summary>Number of tracks (every track is one transform of the pose).</summary>
    public int NumTransforms => NumBindings;

    /// <summary>Number of joint tracks.</summary>
    public int NumJoints => numJoints;

    /// <summary>Number of property tracks.</summary>
    public int NumProperties => NumBindings - numJoints;

    /// <summary>Number of SoA elements of a pose.</summary>
    public int NumSoaTransforms => (NumBindings + 3) / 4;

    /// <summary>The id of this skeleton's bindings.</summary>
    public Hash128 ComputeSkeletonID() => ComputeSkeletonID(bindings ?? Array.Empty<SkeletalSkeletonBinding>());

    /// <summary>The id of a binding list: the bindings' compare texts joined by ";" and hashed.</summary>
    public static Hash128 ComputeSkeletonID(IReadOnlyList<SkeletalSkeletonBinding> bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var text = new StringBuilder();
        for (int i = 0; i < bindings.Count; i++)
        {
            if (i > 0)
            {
                text.Append(';');
            }

            text.Append(bindings[i].ToCompareString());
        }

        return Hash128.Compute(text.ToString());
    }

    /// <summary>
    /// The skeleton an animator playing these skeletons binds: the one skeleton when all entries are the same
    /// object (none for no entries), else a new merged skeleton listing every joint, then every property, of the
    /// skeletons in ascending id order; <paramref name="mappings"/> is refilled with one mapping per source
    /// skeleton whose id differs from the merged one.
    /// </summary>
    public static SkeletalSkeleton? MergeSkeletons(IReadOnlyList<SkeletalSkeleton> skeletons, ref Dictionary<Hash128, SkeletalSkeletonMapping> mappings)
    {
        ArgumentNullException.ThrowIfNull(skeletons);
        mappings ??= new Dictionary<Hash128, SkeletalSkeletonMapping>();
        mappings.Clear();
        if (skeletons.Count == 0)
        {
            return null;
        }

        var candidate = skeletons[0];
        bool same = true;
        for (int i = 1; i < skeletons.Count && same; i++)
        {
            same = ReferenceEquals(skeletons[i], candidate);
        }

        if (same)
        {
            return candidate;
        }

        var distinct = new List<SkeletalSkeleton>();
        var seen = new HashSet<SkeletalSkeleton>(ReferenceEqualityComparer.Instance);
        foreach (var s in skeletons)
        {
            if (seen.Add(s))
            {
                distinct.Add(s);
            }
        }

        distinct.Sort(static (a, b) => a.SkeletonID.CompareTo(b.SkeletonID));
        var merged = new List<SkeletalSkeletonBinding>();
        var indices = new Dictionary<SkeletalSkeletonBinding, int>();
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var s in distinct)
            {
                foreach (var b in s.bindings ?? Array.Empty<SkeletalSkeletonBinding>())
                {
                    if (b.IsJoint == (pass == 0) && indices.TryAdd(b, merged.Count))
                    {
                        merged.Add(b);
                    }
                }
            }
        }

        var result = new SkeletalSkeleton();
        result.Bindings = merged.ToArray();
        result.SkeletonID = ComputeSkeletonID(merged);
        foreach (var s in distinct)
        {
            if (s.SkeletonID != result.SkeletonID)
            {
                mappings[s.SkeletonID] = SkeletalSkeletonMapping.Create(s, result, indices);
            }
        }

        return result;
    }

    /// <summary>Whether the engine's lookup below <paramref name="root"/> finds a transform for every binding's path.</summary>
    public bool MatchesRig(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var b in bindings ?? Array.Empty<SkeletalSkeletonBinding>())
        {
            if (FindPath(root, b.Path) is null)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The transform at a binding's path below <paramref name="root"/>; the empty path is the root itself.</summary>
    public static Transform? FindPath(Transform root, string path) => path.Length == 0 ? root : root.Find(path);
}
