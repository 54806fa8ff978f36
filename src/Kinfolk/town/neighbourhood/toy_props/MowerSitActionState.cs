namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>A rider's state on the mower: whether the lawn's character selection handed it over, so it jumps on.</summary>
public sealed class MowerSitActionState : IActionState
{
    /// <summary>Seated by the character selection's hand-over.</summary>
    public bool _isSelectionIntro;

    /// <summary>A state taken from the pool starts as a plain ride: a hand-over marks it after it is taken.</summary>
    public void Reset() => _isSelectionIntro = false;
}
