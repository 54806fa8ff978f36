using Corvane.Keystone.Ads;
using Corvane.Keystone.Backend;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Sdk;

/// <summary>
/// The game's front end over the SDK's rewarded-video manager: the placement list handed to it at
/// start-up, and every remote placement record pushed into it as soon as a configuration arrives.
/// </summary>
public sealed partial class GameVideoAdManager
{
    private static List<VideoAdPlacementPosition<VideoAdPlacementId>> s_videoAdPlacementPositionsList = new();

    /// <summary>Puts this back as a fresh process has it (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        s_videoAdPlacementPositionsList = new();
    }

    // The order the placements are listed in: None (with the food-plate record and name) first.
    private static readonly VideoAdPlacementId[] s_listOrder = MakeListOrder();

    private readonly VideoAdManager<VideoAdPlacementId>? _videoAdManager;

    /// <summary>Makes the manager and listens to the remote configuration from now on.</summary>
    public GameVideoAdManager(BackendConfigurationManager? backendConfigurationManager, VideoAdManager<VideoAdPlacementId>? videoAdManager, GameAdManager? gameAdManager, GameBackendConfiguration? defaultBeConfig, RewardedVideoConfig? rewardedVideoConfig, StateMachineManager? stateMachineManager)
    {
        _videoAdManager = videoAdManager;
        GameAdManager = gameAdManager;
        DefaultBeConfig = defaultBeConfig;
        RewardedVideoConfig = rewardedVideoConfig;
        StateMachineManager = stateMachineManager;
        RegisterAvailabilityHandlers();
        backendConfigurationManager?.RegisterAndTriggerConfigurationChanged<GameBackendConfiguration>(OnBackendConfigurationChanged);
    }

    /// <summary>The placement list last built, which the SDK's video manager was given.</summary>
    public static IReadOnlyList<VideoAdPlacementPosition<VideoAdPlacementId>> VideoAdPlacementPositionsList => s_videoAdPlacementPositionsList;

    /// <summary>The game's ad manager.</summary>
    public GameAdManager? GameAdManager { get; }

    /// <summary>The authored default configuration.</summary>
    public GameBackendConfiguration? DefaultBeConfig { get; }

    /// <summary>The authored offer names of the placements.</summary>
    public RewardedVideoConfig? RewardedVideoConfig { get; }

    /// <summary>The scene state machine.</summary>
    public StateMachineManager? StateMachineManager { get; }

    /// <summary>
    /// Builds the placement list from a configuration's "rvc" record and the authored offer names, keeps it
    /// and returns it. The configuration must hold a section with "rvc", and every placement from 1 to 62 an entry.
    /// </summary>
    /// <exception cref="InvalidOperationException">A placement has no authored entry.</exception>
    public static List<VideoAdPlacementPosition<VideoAdPlacementId>> CreateVideoAdPlacementPositionsList(GameBackendConfiguration backendConfiguration, RewardedVideoConfig rewardedVideoConfig)
    {
        ArgumentNullException.ThrowIfNull(backendConfiguration);
        ArgumentNullException.ThrowIfNull(rewardedVideoConfig);
        var rvc = backendConfiguration._config7?._rewardedVideoConfiguration
            ?? throw new InvalidOperationException("The default remote configuration has no rewarded-video record (\"c7\".\"rvc\").");
        var list = new List<VideoAdPlacementPosition<VideoAdPlacementId>>(s_listOrder.Length);
        s_videoAdPlacementPositionsList = list;
        foreach (var placement in s_listOrder)
        {
            var source = placement == VideoAdPlacementId.None ? VideoAdPlacementId.FoodPlate : placement;
            list.Add(new VideoAdPlacementPosition<VideoAdPlacementId>(placement, rvc.GetPlacementConfig(source), rewardedVideoConfig.GetRewardedVideoData(source)._offerType));
        }

        return list;
    }

    /// <summary>Appends one position to the kept list.</summary>
    public static void Add(VideoAdPlacementPosition<VideoAdPlacementId> videoAdPlacementPosition)
    {
        ArgumentNullException.ThrowIfNull(videoAdPlacementPosition);
        s_videoAdPlacementPositionsList.Add(videoAdPlacementPosition);
    }

    /// <summary>Pushes every placement record of a received configuration's "rvc" into the SDK; a configuration without one changes nothing.</summary>
    public void OnBackendConfigurationChanged(GameBackendConfiguration backendConfiguration)
    {
        var rvc = backendConfiguration?._config7?._rewardedVideoConfiguration;
        if (rvc is null)
        {
            return;
        }

        for (int id = 1; id <= 62; id++)
        {
            var placement = (VideoAdPlacementId)id;
            UpdateVideoAdPlacementConfig(placement, rvc.GetPlacementConfig(placement));
        }
    }

    /// <summary>Sets a placement's remote record in the SDK; none keeps what the SDK has.</summary>
    public void UpdateVideoAdPlacementConfig(VideoAdPlacementId placementId, BaseVideoPlacementConfig? config)
    {
        if (config is not null)
        {
            _videoAdManager?.SetVideoAdPlacementConfig(placementId, config);
        }
    }

    private static VideoAdPlacementId[] MakeListOrder()
    {
        var order = new List<int> { 0, 2, 1, 3 };
        for (int i = 4; i <= 14; i++)
        {
            order.Add(i);
        }

        order.AddRange(new[] { 17, 15, 16 });
        for (int i = 18; i <= 26; i++)
        {
            order.Add(i);
        }

        order.AddRange(new[] { 28, 27 });
        for (int i = 29; i <= 48; i++)
        {
            order.Add(i);
        }

        order.AddRange(new[] { 50, 49, 51, 59 });
        for (int i = 52; i <= 58; i++)
        {
            order.Add(i);
        }

        order.AddRange(new[] { 60, 61, 62 });
        var ids = new VideoAdPlacementId[order.Count];
        for (int i = 0; i < ids.Length; i++)
        {
            ids[i] = (VideoAdPlacementId)order[i];
        }

        return ids;
    }
}
