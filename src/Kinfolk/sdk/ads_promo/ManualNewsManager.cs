namespace Corvane.Keystone.Ads;

/// <summary>The studio's promotional news; this build has no news to show, so it offers none.</summary>
public sealed class ManualNewsManager
{
    /// <summary>Whether there is a news item to show; never in this build.</summary>
    public bool HasNews => false;
}
