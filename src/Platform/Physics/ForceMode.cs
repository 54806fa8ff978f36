namespace Kinfolk.Platform.Physics;

/// <summary>How a force handed to a rigid body changes its motion.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (newtons) acting over the next fixed step: the velocity gains force ÷ mass × step.</summary>
    Force = 0,

    /// <summary>An impulse (newton seconds) applied at once: the velocity gains impulse ÷ mass.</summary>
    Impulse = 1,
}
