namespace Corvane.Tweening;

/// <summary>Which axes of a vector an interface-rectangle tween writes.</summary>
public record struct AnimatedComponents(bool _animateX, bool _animateY, bool _animateZ)
{
    /// <summary>Every axis.</summary>
    public static AnimatedComponents All => new(true, true, true);
}
