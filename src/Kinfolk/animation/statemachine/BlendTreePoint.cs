/*
 * Picks the clip that one blend-tree point plays for an animation set. GetAnimationClipObject
 * narrows the set to its own clip list or one of its groups, then GetIndex chooses an entry by
 * weight, by shuffle order or by the caller's index. Shuffle order and its cursor live on the
 * SetClips object, so successive picks from the same set advance shared state; MakeShuffleLists
 * fills them on the first shuffled pick.
 */
namespace Corvane.AnimationStateMachine;

/// <summary>A point of a state's blend tree: its clips per animation set, its position and its sync markers.</summary>
[Serializable]
public sealed class BlendTreePoint
{
    /// <summary>One entry per animation set.</summary>
    public SetClips[] _sets = Array.Empty<SetClips>();

    /// <summary>The point's position (x, y and z are used).</summary>
    public Vector4 _position;

    /// <summary>Ascending normalized times of sync markers in the point's clips, or none.</summary>
    public float[]? _blendMarkers;

    /// <summary>The clip to play for a set, group and clip index, or none.</summary>
    public AnimationClipObject? GetAnimationClipObject(Layer layer, State state, int setIndex, int groupIndex, int clipIndex, RandomMode randomMode, RandomSource random)
    {
        if (setIndex < 0 || setIndex >= _sets.Length)
        {
            return null;
        }

        var set = _sets[setIndex];
        AnimationClipObject[] list;
        if (groupIndex < 0)
        {
            list = set._clips;
        }
        else
        {
            // Group indices wrap, so index 5 with 3 groups uses group 2; an empty group slot
            // yields no clip.
            if (set._groups.Length == 0 || set._groups[groupIndex % set._groups.Length] is not { } group)
            {
                return null;
            }

            list = group._clips;
        }

        // The empty check must come before GetIndex, which would take a remainder by zero or index
        // past the end.
        return list.Length == 0 ? null : list[GetIndex(clipIndex, set, list, randomMode, groupIndex, random)];
    }

    /// <summary>The index of the clip to pick from a list.</summary>
    public static int GetIndex(int clipIndex, SetClips set, AnimationClipObject[] list, RandomMode randomMode, int groupIndex, RandomSource random)
    {
        switch (randomMode)
        {
            case RandomMode.Weight:
                {
                    double total = 0;
                    for (int i = 0; i < list.Length; i++)
                    {
                        total += list[i]._weight;
                    }

                    // Walks the weights, subtracting each one passed: with weights 1 and 3, a draw
                    // of 2.5 passes the first, leaves 1.5, and picks index 1.
                    double r = random.NextDouble() * total;
                    for (int i = 0; i < list.Length; i++)
                    {
                        if (list[i]._weight > r)
                        {
                            return i;
                        }

                        r -= list[i]._weight;
                    }

                    // Reached when no weight exceeds the remainder, for example when all weights
                    // are 0.
                    return list.Length - 1;
                }

            case RandomMode.Shuffle:
                {
                    if (set._shuffleLists is null)
                    {
                        MakeShuffleLists(set, groupIndex, random);
                    }

                    var lists = set._shuffleLists!;
                    var shuffle = lists[groupIndex < 0 || lists.Length == 0 ? 0 : groupIndex % lists.Length];
                    // Reshuffles only once the cursor has used up the list, so each entry is
                    // handed out once per pass.
                    if (shuffle._shuffleIndex >= shuffle._items.Length)
                    {
                        Shuffle(shuffle._items, random);
                        shuffle._shuffleIndex = 0;
                    }

                    return shuffle._items[shuffle._shuffleIndex++];
                }

            default:
                return clipIndex % list.Length;
        }
    }

    /// <summary>Fisher–Yates shuffle; lists shorter than 2 are left.</summary>
    public static void Shuffle(byte[] items, RandomSource random)
    {
        if (items.Length < 2)
        {
            return;
        }

        // Each pass settles slot n - 1 with an entry drawn from the unsettled front, then shrinks
        // that front.
        for (int n = items.Length; n >= 2; n--)
        {
            int k = random.Range(0, n);
            (items[k], items[n - 1]) = (items[n - 1], items[k]);
        }
    }

    private static void MakeShuffleLists(SetClips set, int groupIndex, RandomSource random)
    {
        SetClips.ShuffleList[] lists;
        if (groupIndex < 0)
        {
            lists = new[] { new SetClips.ShuffleList(set._clips.Length) };
        }
        else
        {
            lists = new SetClips.ShuffleList[set._groups.Length];
            for (int i = 0; i < lists.Length; i++)
            {
                // A missing group still gets an empty list, keeping list positions aligned with
                // the group indices GetIndex wraps.
                lists[i] = new SetClips.ShuffleList(set._groups[i]?._clips.Length ?? 0);
            }
        }

        for (int i = 0; i < lists.Length; i++)
        {
            Shuffle(lists[i]._items, random);
        }

        set._shuffleLists = lists;
    }
}
