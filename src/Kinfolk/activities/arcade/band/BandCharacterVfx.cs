namespace Corvane.Kinfolk.Game.Band;

/// <summary>One character's (or the golden wish's) effects: beat particles per bar type, its wish bubble, its wish particles and its hint.</summary>
[Serializable]
public sealed class BandCharacterVfx
{
    /// <summary>Beat particles per bar type.</summary>
    public List<BandBarVfx> _bars = new();

    /// <summary>The wish bubble; optional.</summary>
    public BandCharacterUi? _ui;

    /// <summary>A wish appears; optional.</summary>
    public ParticleSystem? _wishSpawnParticle;

    /// <summary>A wish failed; optional.</summary>
    public ParticleSystem? _wishFailParticle;

    /// <summary>A wish completed; optional.</summary>
    public ParticleSystem? _wishCompleteParticle;

    /// <summary>The pending wish's pulse on a beat; optional.</summary>
    public ParticleSystem? _wishBeatParticles;

    /// <summary>The hand showing how the wish goes; shown while it plays, optional.</summary>
    public SceneObject? _tutorial;
}
