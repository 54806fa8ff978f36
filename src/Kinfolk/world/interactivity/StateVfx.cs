namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>Particle systems played for one main bubble state.</summary>
[Serializable]
public struct StateVfx
{
    /// <summary>The state.</summary>
    public MainBubbleState _state;

    /// <summary>The played particle systems.</summary>
    public ParticleSystem[] _particleSystems;
}
