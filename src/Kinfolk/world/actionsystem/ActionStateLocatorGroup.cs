using System.Text;

namespace Corvane.Kinfolk.Game.World;

/// <summary>A group of places: an action's own, or one shared between two linked actions.</summary>
public sealed class ActionStateLocatorGroup
{
    /// <summary>The records, in place order.</summary>
    public readonly LocatorInfo[] _locators;

    /// <summary>Whether places are used in order (copied from the scene group).</summary>
    public bool _useLocatorsInOrder;

    /// <summary>How many scene places are bound.</summary>
    public int _runtimeLocatorCounter;

    /// <summary>Makes a group of empty, enabled records.</summary>
    public ActionStateLocatorGroup(int count)
    {
        _locators = new LocatorInfo[count < 0 ? 0 : count];
        for (int i = 0; i < _locators.Length; i++)
        {
            _locators[i] = new LocatorInfo();
        }
    }

    /// <summary>Writes the indices of free records from <paramref name="start"/> as far as they fit; returns how many are free.</summary>
    public int GetFreeLocatorIndices(int[] output, int start)
    {
        int found = 0;
        for (int i = 0; i < _locators.Length; i++)
        {
            if (!_locators[i].IsEmpty)
            {
                continue;
            }

            if (start + found < output.Length)
            {
                output[start + found] = i;
            }

            found++;
        }

        return found;
    }

    /// <summary>The record held by the object; else the first free one; else none.</summary>
    public LocatorInfo? GetLocatorForObject(ActionObject actionObject)
    {
        int held = GetLocatorIndexForObject(actionObject);
        if (held >= 0)
        {
            return _locators[held];
        }

        for (int i = 0; i < _locators.Length; i++)
        {
            if (_locators[i].IsEmpty)
            {
                return _locators[i];
            }
        }

        return null;
    }

    /// <summary>Reserves the object's record or the first free one; returns it, or none.</summary>
    public LocatorInfo? TryReserveLocator(ActionObject actionObject)
    {
        var locator = GetLocatorForObject(actionObject);
        if (locator is not null && locator.IsEmpty)
        {
            locator.Reserve(actionObject, ReservationType.Hard);
        }

        return locator;
    }

    /// <summary>Reserves the record at the index for the object unless it is outside the group, held by another or disabled.</summary>
    public LocatorInfo? TryReserveLocatorOrFail(ActionObject actionObject, int index)
    {
        if (index < 0 || index >= _locators.Length)
        {
            return null;
        }

        var locator = _locators[index];
        if (ReferenceEquals(locator._actionObject, actionObject) && locator._reservationType != ReservationType.None)
        {
            return locator;
        }

        if (!locator.IsEmpty)
        {
            return null;
        }

        locator.Reserve(actionObject, ReservationType.Hard);
        return locator;
    }

    /// <summary>The index of the record the object holds, or -1.</summary>
    public int GetLocatorIndexForObject(ActionObject actionObject)
    {
        for (int i = 0; i < _locators.Length; i++)
        {
            if (_locators[i]._reservationType != ReservationType.None && ReferenceEquals(_locators[i]._actionObject, actionObject))
            {
                return i;
            }
        }

        return -1;
    }

    /// <inheritdoc />
    public override string ToString()
    {
        var sb = new StringBuilder(256);
        for (int i = 0; i < _locators.Length; i++)
        {
            if (i > 0)
            {
                sb.Append(", ");
            }

            sb.Append(i).Append(": ").Append(_locators[i]);
        }

        return sb.ToString();
    }
}
