namespace Corvane.Keystone.NativePlatform;

/// <summary>Who publishes a build.</summary>
public enum Publisher
{
    /// <summary>The maker.</summary>
    Corvane = 0,

    /// <summary>The maker's publishing entity.</summary>
    CorvaneZen = 1,

    /// <summary>A partner publisher.</summary>
    PartnerPublisherA = 2,

    /// <summary>The maker's regional entity.</summary>
    RegionalEntity = 3,

    /// <summary>Another partner publisher.</summary>
    PartnerPublisherB = 4,
}
