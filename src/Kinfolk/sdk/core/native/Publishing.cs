using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

/// <summary>The build's store group and publisher, asked of the Java layer once and kept.</summary>
public static class Publishing
{
    private static readonly List<StoreGroup> s_subscriptionStoreGroupList = new() { StoreGroup.Bemobi, StoreGroup.Gameloft, StoreGroup.AppleArcade, StoreGroup.AmazonKids };
    private static readonly List<StoreGroup> s_nonCustomStoreGroupList = new() { StoreGroup.AppStore, StoreGroup.GooglePlay };
    private static readonly List<StoreGroup> s_ChinaStoreGroup = new() { StoreGroup.ChinaAppStore, StoreGroup.ChinaAndroid };

    private static StoreGroup? s_cachedStoreGroup;
    private static Publisher? s_cachedPublisher;

    /// <summary>
    /// The build's store group. A store-group name the game does not know fails with an
    /// invalid-operation error and is asked again on the next read.
    /// </summary>
    public static StoreGroup Group
    {
        get
        {
            if (s_cachedStoreGroup.HasValue)
            {
                return s_cachedStoreGroup.Value;
            }

            string? name = AndroidPluginManager.Instance.ActivityCall<string?>("getStoreGroup");
            StoreGroup? mapped = StoreGroupNamed(name);
            s_cachedStoreGroup = mapped;
            return s_cachedStoreGroup!.Value;
        }
    }

    /// <summary>The store group the phone's name for it stands for, or none for a name outside the table.</summary>
    public static StoreGroup? StoreGroupNamed(string? name) =>
        name switch
        {
            "googleplay" => StoreGroup.GooglePlay,
            "googleplaypc" or "googlepc" => StoreGroup.GooglePlayPc,
            "googleplayauto" => StoreGroup.GooglePlayAuto,
            "amazon" => StoreGroup.Amazon,
            "bemobi" => StoreGroup.Bemobi,
            "chinageneral" => StoreGroup.ChinaAndroid,
            "flexion" => StoreGroup.Flexion,
            "ghuawei" => StoreGroup.Huawei,
            "gameloft" => StoreGroup.Gameloft,
            "amazonkids" => StoreGroup.AmazonKids,
            _ => null,
        };

    /// <summary>The build's publisher; an id outside the table counts as the maker. Kept after the first read.</summary>
    public static Publisher Publisher
    {
        get
        {
            if (s_cachedPublisher.HasValue)
            {
                return s_cachedPublisher.Value;
            }

            string? id = AndroidPluginManager.Instance.ActivityCall<string?>("getPublisherId");
            Publisher publisher = id switch
            {
                "corvane" or "Cv" => Publisher.Corvane,
                "corvanezen" or "CVZEN" => Publisher.CorvaneZen,
                "CVKT" or "corvanekt" or "CVAS" or "corvaneasia" or "CVRG" => Publisher.RegionalEntity,
                "partnera" => Publisher.PartnerPublisherA,
                "partnerb" or "PB" => Publisher.PartnerPublisherB,
                _ => Publisher.Corvane,
            };
            s_cachedPublisher = publisher;
            return publisher;
        }
    }

    /// <summary>Whether the build is a subscription-based one.</summary>
    public static bool IsSubscriptionBasedGroup => IsStoreGroupAnyOf(s_subscriptionStoreGroupList);

    /// <summary>Whether the build goes anywhere but the two main stores.</summary>
    public static bool IsCustomBuild => !IsStoreGroupAnyOf(s_nonCustomStoreGroupList);

    /// <summary>Whether the build is for China.</summary>
    public static bool IsChina => IsStoreGroupAnyOf(s_ChinaStoreGroup);

    /// <summary>Whether the build's store group is one of the given ones.</summary>
    public static bool IsStoreGroupAnyOf(IReadOnlyList<StoreGroup> storeGroups)
    {
        StoreGroup group = Group;
        for (int i = 0; i < storeGroups.Count; i++)
        {
            if (storeGroups[i] == group)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Forgets the kept answers.</summary>
    internal static void ResetCaches()
    {
        s_cachedStoreGroup = null;
        s_cachedPublisher = null;
    }
}
