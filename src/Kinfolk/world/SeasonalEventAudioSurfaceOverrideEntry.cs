namespace Corvane.Kinfolk.Game.World;

/// <summary>A footstep surface heard as another while the event runs.</summary>
public sealed class SeasonalEventAudioSurfaceOverrideEntry
{
    /// <summary>The surface the mesh tells.</summary>
    public WalkParams _sourceSurfaceType;

    /// <summary>The surface heard instead.</summary>
    public WalkParams _overridenSurfaceType;
}
