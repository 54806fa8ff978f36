namespace Corvane.Kinfolk.Game.Houses;

/// <summary>One character on the band's stage: the renderers that take its rim light.</summary>
public sealed class BandActionState : IActionState
{
    /// <summary>The skin's head and body and the worn outfit's skinned renderers.</summary>
    public List<SkinnedMeshRenderer> _renderers = new();

    /// <inheritdoc />
    public void Reset() => (_renderers ??= new List<SkinnedMeshRenderer>()).Clear();
}
