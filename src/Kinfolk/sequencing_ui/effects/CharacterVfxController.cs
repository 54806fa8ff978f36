using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Effects;

/// <summary>
/// The effects of one character or prop: for now the highlight shown while something carried hovers it and could
/// be dropped on it.
/// </summary>
public sealed class CharacterVfxController : Component
{
    /// <summary>Whether the highlight is on.</summary>
    public bool IsHighlighted { get; private set; }

    /// <summary>Switches the highlight on.</summary>
    public void HighlightIn() => IsHighlighted = true;

    /// <summary>Switches the highlight off.</summary>
    public void HighlightOut() => IsHighlighted = false;
}
