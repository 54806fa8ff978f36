namespace Skeletal.Playback;

/// <summary>Where each track of one skeleton lies in another (a merged) skeleton.</summary>
public sealed class SkeletalSkeletonMapping
{
    private SkeletalSkeletonMapping(SkeletalSkeleton from, SkeletalSkeleton to, int[] mapping)
    {
        From = from;
        To = to;
        Mapping = mapping;
    }

    /// <summary>The skeleton whose tracks are mapped.</summary>
    public SkeletalSkeleton From { get; }

    /// <summary>The skeleton they are mapped into.</summary>
    public SkeletalSkeleton To { get; }

    /// <summary>One entry per binding of <see cref="From"/>: its index in <see cref="To"/>, or −1 when it has none.</summary>
    public int[] Mapping { get; }

    /// <summary>Builds the mapping from a dictionary of the <paramref name="to"/> bindings to their indices.</summary>
    public static SkeletalSkeletonMapping Create(SkeletalSkeleton from, SkeletalSkeleton to, IReadOnlyDictionary<SkeletalSkeletonBinding, int> toBindings)
    {
        var source = from.Bindings ?? System.Array.Empty<SkeletalSkeletonBinding>();
        var mapping = new int[source.Length];
        for (int i = 0; i < source.Length; i++)
        {
            mapping[i] = toBindings.TryGetValue(source[i], out int index) ? index : -1;
        }

        return new SkeletalSkeletonMapping(from, to, mapping);
    }
}
