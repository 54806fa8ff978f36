namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>The spray's particles that follow the finger, coloured with the brush.</summary>
public sealed class BrushParticleSystem : Component
{
    /// <summary>The system that is played, stopped and cleared with its children.</summary>
    public ParticleSystem? _mainParticleSystem;

    /// <summary>The systems that are coloured and emitted.</summary>
    public List<ParticleSystem> _particleSystems = new();

    /// <summary>The system that is played, stopped and cleared with its children.</summary>
    public ParticleSystem? MainParticleSystem => _mainParticleSystem;

    /// <summary>Every coloured system starts its particles in this colour.</summary>
    public void SetColor(Color color)
    {
        for (int i = 0; i < _particleSystems.Count; i++)
        {
            _particleSystems[i].StartColor = color;
        }
    }

    /// <summary>Every coloured system emits <paramref name="count"/> particles.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < _particleSystems.Count; i++)
        {
            _particleSystems[i].Emit(count);
        }
    }
}
