namespace Kinfolk.Platform.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>The factor on the authored emission rate; 1 emits as authored, 0 emits nothing.</summary>
    public float EmissionRateMultiplier { get; set; } = 1f;
}
