namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// The places an action offers, with the rules for choosing and reserving them: a character always gets its own
/// place back; otherwise "in order" groups give the first usable place and others the nearest to a point.
/// A hard request takes a place over from a soft holder; a soft request never takes anything over.
/// </summary>
public class ObjectLocatorGroup : Component
{
    /// <summary>The places, in name order.</summary>
    public List<ObjectLocator> _locators = new();

    /// <summary>Use places in list order rather than by distance.</summary>
    public bool _useLocatorsInOrder;

    /// <summary>Where the group-activity floating interface is anchored.</summary>
    public Transform? _activityEntryPointUiAnchor;

    private static readonly List<int> s_occupiedLocatorsCache = new(16);

    /// <summary>Use places in list order.</summary>
    public bool UseLocatorsInOrder => _useLocatorsInOrder;

    /// <summary>The place at an index.</summary>
    public ObjectLocator this[int index]
    {
        get => _locators[index];
        set => _locators[index] = value;
    }

    /// <summary>Number of places.</summary>
    public int GetLocatorCount() => _locators?.Count ?? 0;

    /// <summary>Number of free places.</summary>
    public int GetFreeLocatorCount()
    {
        int free = 0;
        for (int i = 0; i < GetLocatorCount(); i++)
        {
            if (_locators[i].IsEmpty)
            {
                free++;
            }
        }

        return free;
    }

    /// <summary>Whether every place is free.</summary>
    public bool AreAllLocatorsUnocupied() => GetLocatorCount() == GetFreeLocatorCount();

    /// <summary>The place the object holds, else the first it can reserve, else none.</summary>
    public ObjectLocator? GetLocatorForObject(ActionObject actionObject, ReservationType reservationType)
    {
        int held = GetLocatorIndexForObject(actionObject);
        if (held >= 0)
        {
            return _locators[held];
        }

        for (int i = 0; i < GetLocatorCount(); i++)
        {
            if (_locators[i].CanReserve(actionObject, reservationType))
            {
                return _locators[i];
            }
        }

        return null;
    }

    /// <summary>Reserves the object's place or the first it can take; returns it, or none.</summary>
    public ObjectLocator? TryReserveLocator(ActionObject actionObject, ReservationType reservationType)
    {
        var locator = GetLocatorForObject(actionObject, reservationType);
        if (locator is not null && locator.CanReserve(actionObject, reservationType))
        {
            locator.Reserve(actionObject, reservationType);
        }

        return locator;
    }

    /// <summary>Reserves the place at the index and returns it.</summary>
    /// <exception cref="InvalidOperationException">Another object keeps the place.</exception>
    public ObjectLocator TryReserveLocator(ActionObject actionObject, int index, ReservationType reservationType)
    {
        var locator = _locators[index];
        if (locator.CanReserve(actionObject, reservationType))
        {
            locator.Reserve(actionObject, reservationType);
        }

        if (ReferenceEquals(locator.ActionObject, actionObject) && locator.ReservationType != ReservationType.None)
        {
            return locator;
        }

        throw new InvalidOperationException("Locator is already occupied by another object!");
    }

    /// <summary>Reserves the place at the index when the object can take it; none, changing nothing, otherwise.</summary>
    public ObjectLocator? TryReserveLocatorOrFail(ActionObject actionObject, int index, ReservationType reservationType)
    {
        var locator = _locators[index];
        if (!locator.CanReserve(actionObject, reservationType))
        {
            return null;
        }

        locator.Reserve(actionObject, reservationType);
        return locator;
    }

    /// <summary>The object's place, else the place nearest to the point whatever its reservation; none for an empty group.</summary>
    public ObjectLocator? GetClosestLocator(ActionObject actionObject, Vector3 point)
    {
        int held = GetLocatorIndexForObject(actionObject);
        if (held >= 0)
        {
            return _locators[held];
        }

        return Nearest(actionObject, point, ReservationType.None, requireReservable: false);
    }

    /// <summary>The place the object would get: in order, or its own, else the nearest it can reserve.</summary>
    public ObjectLocator? GetClosestAvailableLocator(ActionObject actionObject, Vector3 point, ReservationType reservationType)
    {
        if (_useLocatorsInOrder)
        {
            return GetLocatorForObject(actionObject, reservationType);
        }

        int held = GetLocatorIndexForObject(actionObject);
        return held >= 0 ? _locators[held] : Nearest(actionObject, point, reservationType, requireReservable: true);
    }

    /// <summary>Reserves the place the object would get (see <see cref="GetClosestAvailableLocator"/>); returns it, or none.</summary>
    public ObjectLocator? TryReserveClosestLocator(ActionObject actionObject, Vector3 point, ReservationType reservationType)
    {
        if (_useLocatorsInOrder)
        {
            return TryReserveLocator(actionObject, reservationType);
        }

        int held = GetLocatorIndexForObject(actionObject);
        var locator = held >= 0 ? _locators[held] : Nearest(actionObject, point, reservationType, requireReservable: true);
        locator?.Reserve(actionObject, reservationType);
        return locator;
    }

    /// <summary>Releases the first place the object holds.</summary>
    public void TryReleaseLocator(ActionObject actionObject)
    {
        int held = GetLocatorIndexForObject(actionObject);
        if (held >= 0)
        {
            _locators[held].Release();
        }
    }

    /// <summary>Index of the first place the object holds, or -1.</summary>
    public int GetLocatorIndexForObject(ActionObject actionObject)
    {
        for (int i = 0; i < GetLocatorCount(); i++)
        {
            var info = _locators[i].ActionStateLocatorInfo;
            if (info._reservationType != ReservationType.None && ReferenceEquals(info._actionObject, actionObject))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Index of the place in the list, or -1.</summary>
    public int GetLocatorIndex(ObjectLocator locator) => _locators?.IndexOf(locator) ?? -1;

    /// <summary>The holder of a uniformly chosen taken place, or none when all are free.</summary>
    public ActionObject? GetRandomObjectFromLocators()
    {
        s_occupiedLocatorsCache.Clear();
        for (int i = 0; i < GetLocatorCount(); i++)
        {
            if (!_locators[i].IsEmpty)
            {
                s_occupiedLocatorsCache.Add(i);
            }
        }

        if (s_occupiedLocatorsCache.Count == 0)
        {
            return null;
        }

        return _locators[s_occupiedLocatorsCache[Engine.Current.Simulation.Range(0, s_occupiedLocatorsCache.Count)]].ActionObject;
    }

    /// <summary>Freezes (or clears) every place's entry and exit poses, so leaving does not follow the scene.</summary>
    public void FreezePositions(bool freeze)
    {
        for (int i = 0; i < GetLocatorCount(); i++)
        {
            var locator = _locators[i];
            if (freeze)
            {
                var exit = locator.ExitPoint;
                locator._frozenStartPosition = locator.StartPosition;
                locator._frozenEndPosition = exit.Position;
                locator._frozenStartRotation = locator.StartRotation;
                locator._frozenEndRotation = exit.Rotation;
            }
            else
            {
                locator._frozenStartPosition = null;
                locator._frozenEndPosition = null;
                locator._frozenStartRotation = null;
                locator._frozenEndRotation = null;
            }
        }
    }

    /// <summary>
    /// Authoring step: lists every transform under the group named "…Locator" (not "Entry" or "Exit") in name order,
    /// keeping existing places, with entry and exit poses from the transforms named the place's name plus "Entry" and "Exit".
    /// </summary>
    public void CollectLocators()
    {
        var found = new List<Transform>();
        Collect(Transform, found);
        found.Sort(static (a, b) => string.CompareOrdinal(a.SceneObject.Name, b.SceneObject.Name));
        var result = new List<ObjectLocator>(found.Count);
        for (int i = 0; i < found.Count; i++)
        {
            ObjectLocator? locator = null;
            for (int k = 0; k < _locators.Count; k++)
            {
                if (ReferenceEquals(_locators[k]._locator, found[i]))
                {
                    locator = _locators[k];
                    break;
                }
            }

            locator ??= new ObjectLocator { _locator = found[i] };
            string name = found[i].SceneObject.Name;
            locator._entryPoint = FindNamed(Transform, name + "Entry");
            locator._exitPoint = FindNamed(Transform, name + "Exit");
            result.Add(locator);
        }

        _locators = result;
    }

    private static void Collect(Transform node, List<Transform> found)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            string name = child.SceneObject.Name;
            if (name.Contains("Locator", StringComparison.Ordinal) && !name.Contains("Entry", StringComparison.Ordinal) && !name.Contains("Exit", StringComparison.Ordinal))
            {
                found.Add(child);
            }

            Collect(child, found);
        }
    }

    private static Transform? FindNamed(Transform node, string name)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (string.Equals(child.SceneObject.Name, name, StringComparison.Ordinal))
            {
                return child;
            }

            var deeper = FindNamed(child, name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    private ObjectLocator? Nearest(ActionObject actionObject, Vector3 point, ReservationType reservationType, bool requireReservable)
    {
        ObjectLocator? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < GetLocatorCount(); i++)
        {
            var locator = _locators[i];
            if (requireReservable && !locator.CanReserve(actionObject, reservationType))
            {
                continue;
            }

            float distance = Vector3.DistanceSquared(locator._locator?.Position ?? Vector3.Zero, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = locator;
            }
        }

        return best;
    }
}
