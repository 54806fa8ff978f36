namespace Corvane.Keystone.Ads;

/// <summary>How a watch-video button is drawn.</summary>
public enum VideoButtonStyle
{
    /// <summary>The plain button.</summary>
    Default = 0,

    /// <summary>With the studio's mascot.</summary>
    Caru = 1,

    /// <summary>With an ad label.</summary>
    AdLabel = 2,

    /// <summary>With the mascot and an ad label.</summary>
    CaruAdLabel = 3,

    /// <summary>Past the last style.</summary>
    Last = 4,
}
