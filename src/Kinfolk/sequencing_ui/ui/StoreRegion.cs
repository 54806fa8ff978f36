using Corvane.Keystone.NativePlatform;

namespace Corvane.Kinfolk.Ui;

/// <summary>The store group the regional components decide by, as the publishing information reports it.</summary>
internal static class StoreRegion
{
    /// <summary>A store group used instead of the reported one (tests of regions the device cannot report).</summary>
    internal static StoreGroup? Override { get; set; }

    /// <summary>The store group; a group the game does not know is logged once per asking component and counts as none.</summary>
    public static StoreGroup Current(string asker)
    {
        if (Override is { } group)
        {
            return group;
        }

        try
        {
            return Publishing.Group;
        }
        catch (InvalidOperationException e)
        {
            PlatformLog.Warning(asker + ": the store group is not known (" + e.Message + "); the default region is used");
            return StoreGroup.None;
        }
    }
}
