namespace Corvane.Kinfolk.Rendering;

/// <summary>An entry of a light's set of shadow casters: the caster it stands for, drawn and culled as the main light's are.</summary>
public interface IShadowCasterEntry
{
    /// <summary>The caster the entry stands for.</summary>
    PotentialCaster Caster { get; }
}
