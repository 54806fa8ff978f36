using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>The skate park in the world: its grind spots, found by the skaters through the world's actions.</summary>
public class SkateProxyAction : BaseAction
{
    /// <summary>The park's grind spots, in their riding order.</summary>
    public GrindConfig[] _grindConfigs = System.Array.Empty<GrindConfig>();
}
