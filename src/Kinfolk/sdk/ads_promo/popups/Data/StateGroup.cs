using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.MasterPopupLogic.Data;

/// <summary>A named group of scene-state names that master pop-up transition rules may name.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class StateGroup
{
    /// <summary>The name the rules use.</summary>
    [RecordKey("groupName")]
    public string? _groupName;

    /// <summary>The scene-state names in the group; none: the group holds no state.</summary>
    [RecordKey("states")]
    public List<string?>? _states;

    /// <summary>Whether the state name is one of the group's (ordinal comparison).</summary>
    public bool IsStatePartOfThisGroup(string? stateName)
    {
        if (_states is null)
        {
            return false;
        }

        foreach (string? state in _states)
        {
            if (string.Equals(state, stateName, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
