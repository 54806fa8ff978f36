namespace Corvane.Kinfolk.Narrator;

/// <summary>How many cares of one wish a scenario hands out.</summary>
public sealed class WishAmount
{
    /// <summary>The wish.</summary>
    public Wish _wish;

    /// <summary>How many cares of it.</summary>
    public int _amount = 1;
}
