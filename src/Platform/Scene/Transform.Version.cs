using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kinfolk.Platform.Scene;

public sealed partial class Transform
{
    // Stamps only grow, so a later change always carries a larger one than any seen before.
    private static long s_lastStamp;
    private long _stamp;

    // The kept local and world matrices and the stamp and world version they were made at; stamps start at 1.
    private Matrix4x4 _localMatrix;
    private long _localMatrixStamp = -1;
    private Matrix4x4 _worldMatrix;
    private long _worldMatrixVersion = -1;

    // The world version worked out last, good while the transform is not marked stale. A change marks the changed
    // transform and everything below it stale, stopping at any already stale (everything below a stale transform is
    // stale too), so a version check looks up its parents only after something on its chain has changed.
    private long _worldVersion;

    // Stale is the low bit; Watched notes that the transform marks its slot in the table of watched transforms when it
    // goes stale (see WatchMoves). Both share one byte, so every change reads no more of the transform than before.
    private const byte Stale = 1;
    private const byte Watched = 2;
    private byte _worldState = Stale;
    private int _moveSlot;

    // The table of watched transforms: for each slot, the move epoch at which that transform last went stale.
    private static long[] s_moveMarks = new long[16];
    private static int s_moveSlots;
    private static long s_moveEpoch = 1;

    /// <summary>
    /// A number that grows whenever this transform's world pose may have changed: when it or any of its ancestors
    /// is moved, turned, scaled or re-parented. A cache of world-space data is good while it is unchanged.
    /// </summary>
    public long WorldVersion
    {
        get
        {
            byte state = _worldState;
            if ((state & Stale) == 0)
            {
                return _worldVersion;
            }

            long version = _stamp;
            if (_parent is not null)
            {
                long parent = _parent.WorldVersion;
                if (parent > version)
                {
                    version = parent;
                }
            }

            _worldVersion = version;
            _worldState = (byte)(state & ~Stale);
            return version;
        }
    }

    // The inverse of the world matrix and the world version it was made at, made on first use: most transforms
    // never have a world pose set below them, so the ones that do not ask carry one reference only.
    private WorldInverse? _worldInverse;

    /// <summary>
    /// The matrix from world space to local space: the inverse of <see cref="LocalToWorldMatrix"/> (all NaN where
    /// that has none), kept until the world pose changes, so it is the same to the bit as a new inversion.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            var kept = _worldInverse ??= new WorldInverse();
            long version = WorldVersion;
            if (kept.Version != version)
            {
                Matrix4x4.Invert(LocalToWorldMatrix, out kept.Matrix);
                kept.Version = version;
            }

            return kept.Matrix;
        }
    }

    /// <summary>
    /// A number that changes whenever this transform's local pose may have changed (set to other values, or the
    /// transform re-parented or destroyed); a setter given the values held already leaves it as it is.
    /// </summary>
    public long LocalVersion => _stamp;

    /// <summary>The latest version handed to any transform: unchanged while no transform anywhere changed.</summary>
    public static long LatestVersion => s_lastStamp;

    /// <summary>Stamps in the block a thread is given while it changes transforms beside other threads.</summary>
    internal const long StampBlockSize = 1L << 20;

    // The next stamp and the end of the stamp block of this thread; no block (0) takes the next stamp of all. Only
    // while threads change transforms side by side (see BeginThreadBlocks) does each thread take its own block;
    // otherwise the block in use is the one of the calling thread, the main one, held in plain fields, whose reads
    // cost no lookup of the thread's storage.
    [ThreadStatic]
    private static long t_nextStamp;

    [ThreadStatic]
    private static long t_stampBlockEnd;

    private static long s_nextStamp;
    private static long s_stampBlockEnd;
    private static bool s_threadBlocks;

    /// <summary>
    /// Sets aside <paramref name="blocks"/> blocks of stamps that follow every stamp handed out so far, and hands
    /// out the stamps after them from now on; block k starts after the returned base plus k blocks. Work that
    /// changes disjoint sets of transforms on several threads takes one block each, so the stamps each change
    /// gets do not depend on which thread ran first, and come in the order of the blocks.
    /// </summary>
    internal static long ReserveStampBlocks(int blocks)
    {
        long first = s_lastStamp;
        s_lastStamp = first + (blocks * StampBlockSize);
        return first;
    }

    /// <summary>Makes the calling thread take the stamps of its changes from the block after <paramref name="start"/>.</summary>
    internal static void UseStampBlock(long start)
    {
        if (s_threadBlocks)
        {
            t_nextStamp = start;
            t_stampBlockEnd = start + StampBlockSize;
        }
        else
        {
            s_nextStamp = start;
            s_stampBlockEnd = start + StampBlockSize;
        }
    }

    /// <summary>Makes the calling thread take the next stamp of all again.</summary>
    internal static void EndStampBlock()
    {
        if (s_threadBlocks)
        {
            t_stampBlockEnd = 0;
        }
        else
        {
            s_stampBlockEnd = 0;
        }
    }

    /// <summary>
    /// Begins work on several threads at once, each changing transforms of its own: from now until
    /// <see cref="EndThreadBlocks"/> every thread takes its stamps from its own block. Called on the main thread
    /// outside any block, before the other threads start.
    /// </summary>
    internal static void BeginThreadBlocks() => s_threadBlocks = true;

    /// <summary>Ends the work of <see cref="BeginThreadBlocks"/>, once the other threads are done.</summary>
    internal static void EndThreadBlocks() => s_threadBlocks = false;

    private void Touch()
    {
        _stamp = NextStamp();
        MarkStale();
    }

    /// <summary>
    /// Gives the transform being destroyed a new local version, so that no version seen while it was live is its
    /// version any more: a holder of such a version that finds it unchanged knows the transform is live without
    /// reading its destroyed mark. Its pose stays as it is.
    /// </summary>
    internal void StampDestroyed() => _stamp = NextStamp();

    // Inlined into every change.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static long NextStamp() => s_threadBlocks ? TakeStamp(ref t_nextStamp, t_stampBlockEnd) : TakeStamp(ref s_nextStamp, s_stampBlockEnd);

    // The stamp after next in a block ending at end, or the next stamp of all without a block (end 0). The throw stays
    // out of line so that the inlined part is short.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static long TakeStamp(ref long next, long end)
    {
        if (end == 0)
        {
            return ++s_lastStamp;
        }

        if (next == end)
        {
            ThrowBlockUsedUp();
        }

        return ++next;
    }

    // A run of changes takes the thread's next stamp and the end of its block once (see TransformStampRun).
    internal static TransformStampRun BeginStampRun() => s_threadBlocks ? new(t_nextStamp, t_stampBlockEnd) : new(s_nextStamp, s_stampBlockEnd);

    internal static void EndStampRun(long next, long end)
    {
        if (end == 0)
        {
            return;
        }

        if (s_threadBlocks)
        {
            t_nextStamp = next;
        }
        else
        {
            s_nextStamp = next;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    [DoesNotReturn]
    private static void ThrowBlockUsedUp() => throw new InvalidOperationException("A thread's block of transform stamps is used up.");

    private void MarkStale()
    {
        byte state = _worldState;
        if ((state & Stale) != 0)
        {
            return;
        }

        _worldState = (byte)(state | Stale);
        MarkBelowStale(state);
    }

    // The rest of a change's marking, out of line so that the inlined part of every change stays as short as the test
    // and the write: a watched transform marks its slot (its state had no stale bit, so any bit is Watched), then its
    // children go stale.
    private void MarkBelowStale(byte state)
    {
        if (state != 0)
        {
            MarkMoved();
        }

        MarkChildrenStale();
    }

    // A child already stale has everything below it stale too, so only fresh children are walked.
    private void MarkChildrenStale()
    {
        foreach (var child in CollectionsMarshal.AsSpan(_children))
        {
            byte state = child._worldState;
            if ((state & Stale) == 0)
            {
                child._worldState = (byte)(state | Stale);
                if (state != 0)
                {
                    child.MarkMoved();
                }

                if (child._children.Count != 0)
                {
                    child.MarkChildrenStale();
                }
            }
        }
    }

    /// <summary>
    /// Has the transform note, from now on, each time its world pose goes stale (it or an ancestor changed since its
    /// world version was last read), and returns its slot in the table of <see cref="MovedAt"/>. A holder that read
    /// the world version and then took a new <see cref="NextMoveEpoch"/> knows that the version still stands while
    /// the slot's mark is below that epoch: the pose can change only by going stale again, and that writes the mark.
    /// </summary>
    internal int WatchMoves()
    {
        if ((_worldState & Watched) == 0)
        {
            if (++s_moveSlots == s_moveMarks.Length)
            {
                Array.Resize(ref s_moveMarks, s_moveMarks.Length * 2);
            }

            _moveSlot = s_moveSlots;
            s_moveMarks[_moveSlot] = s_moveEpoch;
            _worldState |= Watched;
        }

        return _moveSlot;
    }

    /// <summary>The move epoch at which the watched transform of a slot last went stale.</summary>
    internal static long MovedAt(int slot) => s_moveMarks[slot];

    /// <summary>Begins a new move epoch and returns it: every transform that goes stale from now on is marked with it or a later one.</summary>
    internal static long NextMoveEpoch() => ++s_moveEpoch;

    // Called wherever a watched transform goes from fresh to stale; out of line, as few transforms are watched.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void MarkMoved() => s_moveMarks[_moveSlot] = s_moveEpoch;

    private sealed class WorldInverse
    {
        public Matrix4x4 Matrix;
        public long Version = -1;
    }
}
