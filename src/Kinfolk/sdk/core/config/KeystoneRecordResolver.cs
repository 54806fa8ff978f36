using System.Collections.Generic;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Keystone.Backend.Configuration;

/// <summary>
/// The SDK's group of formatters in the resolver chain: the remote-configuration records, the reward
/// packs, the running-timer record and the lists built from them. Each formatter is made on its first
/// request; any other type is left to the next group of the chain.
/// </summary>
public static class KeystoneRecordResolver
{
    /// <summary>The group's name.</summary>
    public const string Group = "Corvane.Keystone";

    /// <summary>The group's shared resolver.</summary>
    public static RecordResolver Instance => Shared.Value;

    private static class Shared
    {
        public static readonly RecordResolver Value = new(
            Group,
            new RecordResolverLookup()
                .Add<List<string?>?>(() => new ListFormatter<string?>())
                .Add<List<AdLabelPlacementConfiguration?>?>(() => new ListFormatter<AdLabelPlacementConfiguration?>())
                .Add<List<BackendRewardPack?>?>(() => new ListFormatter<BackendRewardPack?>())
                .Add<List<CdnItemConfiguration?>?>(() => new ListFormatter<CdnItemConfiguration?>())
                .Add<CommonBackendConfiguration?>(() => new CommonBackendConfigurationFormatter())
                .Add<Ext?>(() => new ExtFormatter())
                .Add<AdLabelPlacementConfiguration?>(() => new AdLabelPlacementConfigurationFormatter())
                .Add<RewardVideoConfig?>(() => new RewardVideoConfigFormatter())
                .Add<GameConfiguration?>(() => new GameConfigurationFormatter())
                .Add<Ad?>(() => new AdFormatter())
                .Add<AdConfig?>(() => new AdConfigFormatter())
                .Add<AdBannerConfig?>(() => new AdBannerConfigFormatter())
                .Add<Ud?>(() => new UdFormatter())
                .Add<Pc?>(() => new PcFormatter())
                .Add<ComplianceData?>(() => new ComplianceDataFormatter())
                .Add<PrivacyPolicy?>(() => new PrivacyPolicyFormatter())
                .Add<PrivacyConfiguration?>(() => new PrivacyConfigurationFormatter())
                .Add<CdnItemConfiguration?>(() => new CdnItemConfigurationFormatter())
                .Add<BackendRewardPack?>(() => new BackendRewardPackFormatter())
                .Add<RunningTime?>(() => new RunningTimeFormatter()));
    }
}
