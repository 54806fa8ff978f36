namespace Corvane.Kinfolk.Game.Band;

/// <summary>The beat particles of some bar types.</summary>
[Serializable]
public sealed class BandBarVfx
{
    /// <summary>The bar types these particles belong to.</summary>
    public List<BandBarType> _bars = new();

    /// <summary>On beat 1; optional.</summary>
    public ParticleSystem? _firstBeatParticle;

    /// <summary>On beats 2 to 4; optional.</summary>
    public ParticleSystem? _otherBeatParticle;

    /// <summary>Half a beat after a beat; optional.</summary>
    public ParticleSystem? _offBeatParticle;

    /// <summary>The particles of a beat kind, or none.</summary>
    public ParticleSystem? For(BandBeatType beatType) => beatType switch
    {
        BandBeatType.First => _firstBeatParticle,
        BandBeatType.Other => _otherBeatParticle,
        _ => _offBeatParticle,
    };
}
