namespace Corvane.Kinfolk.Game.Band;

/// <summary>A touch trail: follows its finger with its particles in the wish's colour.</summary>
public sealed class BandVfxInput : Component
{
    /// <summary>The trail's particles; authored, optional.</summary>
    public ParticleSystem? _particleMain;

    /// <summary>Sets the trail's colour.</summary>
    public void SetColor(Color colour)
    {
        if (_particleMain is { } main)
        {
            main.StartColor = colour;
        }
    }

    /// <summary>Starts, moves or ends the trail at a point of its parent.</summary>
    public void OnInputEvent(Vector2 position, BandInputPhase phase)
    {
        Transform.LocalPosition = new Vector3(position, 0f);
        if (phase == BandInputPhase.Start)
        {
            SceneObject.SetActive(true);
            _particleMain?.Play();
        }
        else if (phase == BandInputPhase.End)
        {
            _particleMain?.Stop();
        }
    }
}
