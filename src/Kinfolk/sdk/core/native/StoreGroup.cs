namespace Corvane.Keystone.NativePlatform;

/// <summary>The store family a build is published through.</summary>
public enum StoreGroup
{
    None = 0,
    AppStore = 1,
    GooglePlay = 2,
    GooglePlayPc = 3,
    GooglePlayAuto = 4,
    Flexion = 5,
    ChinaAndroid = 6,
    Amazon = 7,
    Bemobi = 8,
    Gameloft = 9,
    Huawei = 10,
    AmazonKids = 11,
    ChinaAppStore = 12,
    AppleArcade = 13,
}
