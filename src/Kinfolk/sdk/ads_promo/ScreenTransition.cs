namespace Corvane.Keystone.Ads;

/// <summary>A change from one state to another, by their names.</summary>
public readonly record struct ScreenTransition(string? From, string? To)
{
    /// <summary>No transition: both names null.</summary>
    public static readonly ScreenTransition Empty = new(null, null);

    /// <summary>"[From -> To]".</summary>
    public override string ToString() => "[" + From + " -> " + To + "]";
}
