namespace Corvane.Keystone.Ads;

/// <summary>The rewarded videos' initial silences.</summary>
public sealed class GlobalVideoConfiguration
{
    /// <summary>Seconds of running time since the first start during which videos stay unavailable.</summary>
    public int InitialSilence { get; set; }

    /// <summary>Sessions during which videos stay unavailable.</summary>
    public int InitialSessionSilence { get; set; }
}
