namespace Corvane.Keystone;

/// <summary>The build's store group as the address rules need it.</summary>
public enum UrlStoreGroupKind
{
    /// <summary>Any group without special rules.</summary>
    Other = 0,

    /// <summary>A subscription-based group.</summary>
    Subscription = 1,

    /// <summary>The Android stores of the Chinese market.</summary>
    ChinaAndroid = 2,

    /// <summary>The app store of the Chinese market.</summary>
    ChinaAppStore = 3,
}
