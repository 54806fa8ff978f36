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
    private bool _worldStale = true;

    /// <summary>
    /// A number that grows whenever this transform's world pose may have changed: when it or any of its ancestors
    /// is moved, turned, scaled or re-parented. A cache of world-space data is good while it is unchanged.
    /// </summary>
    public long WorldVersion
    {
        get
        {
            if (!_worldStale)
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
            _worldStale = false;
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
        if (_worldStale)
        {
            return;
        }

        _worldStale = true;
        MarkChildrenStale();
    }

    // A child already stale has everything below it stale too, so only fresh children are walked.
    private void MarkChildrenStale()
    {
        foreach (var child in CollectionsMarshal.AsSpan(_children))
        {
            if (!child._worldStale)
            {
                child._worldStale = true;
                if (child._children.Count != 0)
                {
                    child.MarkChildrenStale();
                }
            }
        }
    }

    private sealed class WorldInverse
    {
        public Matrix4x4 Matrix;
        public long Version = -1;
    }
}
