namespace Corvane.Kinfolk.Activities;

/// <summary>The painting effect of one tool type.</summary>
[System.Serializable]
public sealed class ToolParticleConfig
{
    /// <summary>The tool type the effect belongs to.</summary>
    public ToolType _toolType;

    /// <summary>The effect.</summary>
    public MakeupParticleController? _particleSystem;
}
