namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// The stepped turn of a character idling on a pitch: it turns only in whole steps (50° when made) relative to
/// the facing it had when it stopped, so the stepping-turn animation always plays whole steps.
/// </summary>
public static class CharacterInteractionTurning
{
    /// <summary>The heading of a rotation about world up, in degrees 0 to 360.</summary>
    public static float Yaw(Quaternion rotation)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float degrees = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>The number of whole steps from the initial facing toward the wanted facing (heading rounded, halves to even).</summary>
    public static int GetSteps(Quaternion wanted, Quaternion initialIdleRotation, float degreesPerStep)
    {
        float heading = Yaw(wanted * Quaternion.Inverse(initialIdleRotation));
        return (int)MathF.Round(heading / degreesPerStep, MidpointRounding.ToEven);
    }

    /// <summary>The facing the character turns to: whole steps of <paramref name="degreesPerStep"/> from where it stood still.</summary>
    public static Quaternion GetSteppedTarget(Quaternion wanted, Quaternion initialIdleRotation, float degreesPerStep)
    {
        int steps = GetSteps(wanted, initialIdleRotation, degreesPerStep);
        return FromSteps(steps, initialIdleRotation, degreesPerStep);
    }

    /// <summary>The facing <paramref name="steps"/> whole steps of <paramref name="degreesPerStep"/> about world up from the initial facing.</summary>
    public static Quaternion FromSteps(int steps, Quaternion initialIdleRotation, float degreesPerStep) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, steps * degreesPerStep * (MathF.PI / 180f)) * initialIdleRotation;
}
