namespace Corvane.Keystone.DisplayObstructions;

/// <summary>What the device reports of its display: the orientation, the obstructions and the safe area.</summary>
public sealed record DisplayObstructionsInfo(string Orientation, IReadOnlyList<DisplayObstruction> Obstructions, DisplaySafeArea SafeArea)
{
    /// <summary>A display without obstructions.</summary>
    public static DisplayObstructionsInfo Empty { get; } = new(string.Empty, [], new DisplaySafeArea(0, 0, 0, 0));

    /// <summary>"Orientation: .., Obstructions: ..", the obstructions joined by ",", for logs.</summary>
    public override string ToString() => "Orientation: " + Orientation + ", Obstructions: " + Corvane.Keystone.CollectionUtils.CollectionToCommaDelimitedString(Obstructions);
}
