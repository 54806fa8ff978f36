namespace Corvane.AnimationStateMachine;

/// <summary>The clips of one animation set at a blend-tree point: a list, or groups of lists.</summary>
[Serializable]
public sealed class SetClips
{
    /// <summary>The list used in <see cref="ClipMode.Single"/> clip mode.</summary>
    public AnimationClipObject[] _clips = Array.Empty<AnimationClipObject>();

    /// <summary>The lists used in <see cref="ClipMode.Group"/> clip mode.</summary>
    public AnimationClipGroup?[] _groups = Array.Empty<AnimationClipGroup?>();

    /// <summary>Run time: the shuffle lists, made on first use; shared by every player of the machine.</summary>
    [NonSerialized]
    public ShuffleList[]? _shuffleLists;

    /// <summary>A permutation of clip indices handed out one by one.</summary>
    public sealed class ShuffleList
    {
        /// <summary>The permutation of 0 to n - 1.</summary>
        public byte[] _items;

        /// <summary>Next position to hand out.</summary>
        public int _shuffleIndex;

        /// <summary>Makes the list 0, 1, ..., n - 1 in order.</summary>
        public ShuffleList(int size)
        {
            _items = new byte[size];
            for (int i = 0; i < size; i++)
            {
                _items[i] = (byte)i;
            }
        }
    }
}
