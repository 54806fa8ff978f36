namespace Corvane.Kinfolk.Effects;

/// <summary>Touch feedback where the ground is tapped.</summary>
public sealed class WorldFidgetController : Component
{
    /// <summary>The feedback particles; authored.</summary>
    public ParticleSystem? _genericTouchFeedback;

    /// <summary>Plays the feedback just above the tapped ground point.</summary>
    public void GroundTap(Vector3 groundPosition)
    {
        if (_genericTouchFeedback is null)
        {
            return;
        }

        _genericTouchFeedback.Transform.Position = groundPosition + Vector3.UnitY * 0.01f;
        _genericTouchFeedback.Play();
    }
}
