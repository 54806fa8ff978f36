namespace Corvane.Timeline;

/// <summary>A shader component told after the animated material changed.</summary>
public interface IMaterialUpdated
{
    /// <summary>The animated material changed.</summary>
    void OnUpdateMaterial();
}
