using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Animation;

/// <summary>
/// The transforms of a frame's posed animators, told apart by reference. A frame poses a handful of rigs, whose
/// roots a short walk finds sooner than a hash of each transform and of each of its parents would; past
/// <see cref="ScanLimit"/> roots a hash set keeps the look-ups short.
/// </summary>
public sealed class PosedRoots
{
    /// <summary>Most roots looked up by a walk of the list.</summary>
    public const int ScanLimit = 16;

    private readonly HashSet<Transform> _set = new(ReferenceEqualityComparer.Instance);
    private Transform[] _roots = new Transform[ScanLimit];
    private int _count;

    /// <summary>Adds a root; false when it is there already.</summary>
    public bool Add(Transform root)
    {
        if (Contains(root))
        {
            return false;
        }

        if (_count == _roots.Length)
        {
            Array.Resize(ref _roots, _roots.Length * 2);
        }

        _roots[_count++] = root;
        if (_count > ScanLimit)
        {
            if (_count == ScanLimit + 1)
            {
                for (int i = 0; i < ScanLimit; i++)
                {
                    _set.Add(_roots[i]);
                }
            }

            _set.Add(root);
        }

        return true;
    }

    /// <summary>Whether the transform is one of the roots.</summary>
    public bool Contains(Transform transform)
    {
        if (_count > ScanLimit)
        {
            return _set.Contains(transform);
        }

        var roots = _roots;
        for (int i = 0; i < _count; i++)
        {
            if (ReferenceEquals(roots[i], transform))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Lets every root go.</summary>
    public void Clear()
    {
        if (_count > ScanLimit)
        {
            _set.Clear();
        }

        Array.Clear(_roots, 0, _count);
        _count = 0;
    }
}
