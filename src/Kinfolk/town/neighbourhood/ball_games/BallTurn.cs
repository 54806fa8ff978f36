using Kinfolk.Platform.Core;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The rotation a town ball's step works out from the spin of the step, the rotation it had, the held rotation and
/// the blend, kept with those inputs: the same inputs to the bit give the same rotation, so a ball whose spin has
/// died down (lying still, or falling without a turn) skips the sines and the normalising that would only make the
/// last answer again. Never with <see cref="FrameCaches.Enabled"/> off.
/// </summary>
internal struct BallTurn
{
    private Vector3 _spin;
    private Quaternion _previous;
    private Quaternion _held;
    private float _blend;
    private Quaternion _rotation;
    private bool _kept;

    /// <summary>The step's rotation: the spin (Euler degrees) turning <paramref name="previous"/> about the world axes, blended towards <paramref name="held"/>.</summary>
    public Quaternion Rotation(Vector3 spin, Quaternion previous, Quaternion held, float blend)
    {
        if (_kept && FrameCaches.Enabled && SameBits.Of(spin, _spin) && SameBits.Of(previous, _previous) && SameBits.Of(held, _held) && SameBits.Of(blend, _blend))
        {
            return _rotation;
        }

        Quaternion rotation = BallPhysics.BlendRotation(BallPhysics.EulerDegrees(spin) * previous, held, blend);
        _spin = spin;
        _previous = previous;
        _held = held;
        _blend = blend;
        _rotation = rotation;
        _kept = true;
        return rotation;
    }
}
