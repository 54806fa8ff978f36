namespace Corvane.Kinfolk.Items;

/// <summary>One award of a reward bundle: an item and how many of it.</summary>
[Serializable]
public sealed class ItemAward
{
    /// <summary>The item given.</summary>
    public Item? _item;

    /// <summary>How many are given.</summary>
    public int _amount = 1;
}
