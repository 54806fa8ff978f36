namespace Corvane.Kinfolk.Narrator;

/// <summary>How many cares of one need a scenario hands out.</summary>
public sealed class NeedAmount
{
    /// <summary>The need.</summary>
    public Need _need;

    /// <summary>How many cares of it.</summary>
    public int _amount = 1;
}
