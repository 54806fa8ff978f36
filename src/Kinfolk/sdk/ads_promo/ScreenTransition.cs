namespace Corvane.Keystone.Ads;

/// <summary>A change from one state to another, by their names.</summary>
public readonly record struct ScreenTransition(string From, string To)
{
    /// <summary>The transition as "From_To".</summary>
    public override string ToString() => From + "_" + To;
}
