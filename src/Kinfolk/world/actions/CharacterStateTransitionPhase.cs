namespace Corvane.Kinfolk.Game.World;

/// <summary>The retiming curves of one animation phase of a transition, over the phase's normalized time.</summary>
public sealed class CharacterStateTransitionPhase
{
    /// <summary>Blend of the horizontal position.</summary>
    public AnimationCurve _positionXZRetimingCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Blend of the height.</summary>
    public AnimationCurve _positionYRetimingCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Blend of the rotation.</summary>
    public AnimationCurve _rotationRetimingCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Height added, in metres.</summary>
    public AnimationCurve _yOffsetCurve = AnimationCurve.Constant(0f);
}
