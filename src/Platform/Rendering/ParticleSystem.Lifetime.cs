using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>The colour particles are tinted with along their life, from birth (0) to death (1); authored, none: no tint.</summary>
    [Authored]
    private Gradient? _colorOverLifetime;

    /// <summary>The colour particles are tinted with along their life (none: no tint), as drawn by the renderer.</summary>
    public Gradient? ColorOverLifetime { get => _colorOverLifetime; set => _colorOverLifetime = value; }
}
