using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>The paper-plane activity's authored data: music, tuning, the planes and the flight world's tile layouts.</summary>
public sealed class PaperPlaneData : DataAsset
{
    /// <summary>The activity's music and its background ambience.</summary>
    public EventReference _mainMusic, _ambienceMusic;

    /// <summary>The tuning every plane shares.</summary>
    public PaperPlanePlanSharedSettings _settings = new();

    /// <summary>The planes; an index into this array is a plan index.</summary>
    public PaperPlanePlanAndModel[] _plansAndModels = Array.Empty<PaperPlanePlanAndModel>();

    /// <summary>The flight world's tile layouts, one pool each.</summary>
    public SceneObject[] _tilePrefabs = Array.Empty<SceneObject>();

    /// <summary>The plan at an index, or none.</summary>
    public PaperPlanePlanAndModel? Plan(int index) => (uint)index < (uint)_plansAndModels.Length ? _plansAndModels[index] : null;
}
