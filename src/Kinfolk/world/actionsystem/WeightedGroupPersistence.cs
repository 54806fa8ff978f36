namespace Corvane.Kinfolk.Game.World;

/// <summary>The scope of one draw series over a pool: made when the series opens, disposing it closes the series.</summary>
public readonly struct WeightedGroupPersistence<T> : IDisposable where T : WeightedEntry
{
    private readonly WeightedGroupEntry<T> _group;

    /// <summary>Wraps an opened series.</summary>
    public WeightedGroupPersistence(WeightedGroupEntry<T> group) => _group = group;

    /// <summary>Closes the series.</summary>
    public void Dispose()
    {
        if (_group is not null)
        {
            _group._persistenceLocked = false;
        }
    }
}
