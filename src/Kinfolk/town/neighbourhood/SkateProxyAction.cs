namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The skate park in the world: its ramp jump and its grind spots, found by the skaters through the world's actions.
/// A spot listed for the seasonal event that is on is left alone for the whole visit.
/// </summary>
public class SkateProxyAction : BaseAction
{
    /// <summary>The ramp jump's take-off.</summary>
    public global::Kinfolk.Platform.Scene.Transform? _rampJumpStart;

    /// <summary>The ramp jump's landing.</summary>
    public global::Kinfolk.Platform.Scene.Transform? _rampJumpEnd;

    /// <summary>The park's grind spots, in their riding order.</summary>
    public GrindConfig[] _grindConfigs = System.Array.Empty<GrindConfig>();

    /// <summary>The spots switched off during seasonal events.</summary>
    public GrindDisableConfig[] _grindDisableConfigs = System.Array.Empty<GrindDisableConfig>();

    /// <summary>Switches off the grind spots listed for the seasonal event that is on; an index out of range is skipped.</summary>
    public override void Initialize()
    {
        base.Initialize();
        var active = ManagerSystem.SeasonalEventManager?.ActiveEvent;
        for (int i = 0; i < _grindDisableConfigs.Length; i++)
        {
            var disable = _grindDisableConfigs[i];
            if (disable is not null && active == disable._season && (uint)disable._grindIndex < (uint)_grindConfigs.Length && _grindConfigs[disable._grindIndex] is { } grind)
            {
                grind._ignoreGrind = true;
            }
        }
    }
}
