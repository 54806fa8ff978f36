using System.IO;
using Corvane.Keystone.Ads;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Dayflow.Narrator;
using Kinfolk.Tests.Persistence;

namespace Kinfolk.Tests.Town;

/// <summary>The game's rewarded videos as the town's tests set them up.</summary>
internal static class VideoAdFixtures
{
    // The rewarded videos as the shipped default configuration sets them up (the skip-to-day placement is on).
    internal static GameVideoAdManager ShippedVideoAds()
    {
        string main = Path.Combine(SavedGameFixture.RepositoryContent(), "Bundles", "android", "main");
        var names = (RewardedVideoConfig)AuthoredReader.ReadAsset(File.ReadAllText(Path.Combine(main, "RewardedVideoConfig.json")), "RewardedVideoConfig.json");
        var config = ((DefaultGameBackendConfiguration)AuthoredReader.ReadAsset(File.ReadAllText(Path.Combine(main, "DefaultGameBackendConfiguration.json")), "DefaultGameBackendConfiguration.json"))._backendConfiguration!;
        var sdk = new VideoAdManager<VideoAdPlacementId>(GameVideoAdManager.CreateVideoAdPlacementPositionsList(config, names));
        return new GameVideoAdManager(null, sdk, null, config, names, null);
    }
}
