namespace Corvane.Keystone;

/// <summary>Which site family a build's publisher uses for its legal pages.</summary>
public enum UrlPublisherKind
{
    /// <summary>The brand site (the studio and its partner publishers).</summary>
    Brand = 0,

    /// <summary>The regional entity: regional brand site for the EULA and its regional pages.</summary>
    RegionalEntity = 1,

    /// <summary>The publishing entity's own site.</summary>
    PublishingEntity = 2,
}
