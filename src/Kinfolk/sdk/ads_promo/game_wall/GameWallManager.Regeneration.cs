using Corvane.Keystone.GameWall.Data;

namespace Corvane.Keystone.GameWall;

public sealed partial class GameWallManager
{
    private const string MiniGamePlanName = "MINI_GAME";
    private readonly string[] _hubPlan = { nameof(GameWallOfferType.HUB) };

    /// <summary>
    /// Rebuilds <see cref="GameWallOffers"/>: without a layout plan, the mini-games in order; with one, each unit in
    /// turn takes, position by position, the front offer of the first type of its plan that still has offers, and ends
    /// when its plan runs dry. The reward and the video gallery come before the first unit's mini-games (in a copy of
    /// its plan, so the configuration stays as delivered), and the hub takes the first unit's third position and ends it.
    /// </summary>
    public void RegenerateGameWallOffers()
    {
        GameWallOffers.Clear();
        var configuration = Configuration;
        if (configuration?.GameWallLayoutUnits is not { Count: > 0 } units)
        {
            GameWallOffers.AddRange(MiniGameOffers);
            return;
        }

        var queues = BuildQueues(configuration);
        bool hubPlaced = _hubOfferActive && PromoConfiguration?.HubBackendConfiguration?._hubHouseConfig is not null;
        int miniGameUnit = FirstUnitWithMiniGames(units);
        List<string?>? miniGamePlan = null;
        if (miniGameUnit >= 0)
        {
            miniGamePlan = new List<string?>(units[miniGameUnit]!.PriorityPlansData!);
            InsertBeforeMiniGames(miniGamePlan, queues, GameWallOfferType.REWARD);
            InsertBeforeMiniGames(miniGamePlan, queues, GameWallOfferType.VIDEO_GALLERY);
        }

        for (int u = 0; u < units.Count; u++)
        {
            if (units[u] is not { } unit)
            {
                continue;
            }

            IReadOnlyList<string?>? plan = u == miniGameUnit ? miniGamePlan : unit.PriorityPlansData;
            for (int p = 0; p < unit.MaxPositions; p++)
            {
                if (u == 0 && p == 2 && hubPlaced)
                {
                    TakeFrom(_hubPlan, queues);
                    break;
                }

                if (!TakeFrom(plan, queues))
                {
                    break;
                }
            }
        }
    }

    private Dictionary<GameWallOfferType, Queue<GameWallOffer>> BuildQueues(GameWallBEConfig configuration)
    {
        var queues = new Dictionary<GameWallOfferType, Queue<GameWallOffer>>();
        if (configuration.VideoGalleryEnabled)
        {
            Queue(queues, GameWallOfferType.VIDEO_GALLERY).Enqueue(new GameWallOfferVideoGallery());
        }

        if (configuration.RewardEnabled)
        {
            Queue(queues, GameWallOfferType.REWARD).Enqueue(new GameWallOfferReward(configuration.RewardAmount, configuration.RewardInterval));
        }

        if (_hubOfferActive && PromoConfiguration?.HubBackendConfiguration?._hubHouseConfig is not null)
        {
            Queue(queues, GameWallOfferType.HUB).Enqueue(new GameWallHub());
        }

        var miniGames = Queue(queues, GameWallOfferType.MINI_GAME);
        for (int i = 0; i < MiniGameOffers.Count; i++)
        {
            miniGames.Enqueue(MiniGameOffers[i]);
        }

        if (configuration.GameWallAppOffers is { } apps)
        {
            var queue = Queue(queues, GameWallOfferType.APP);
            for (int i = 0; i < apps.Count; i++)
            {
                if (apps[i] is { IsAppInstalled: true } app)
                {
                    queue.Enqueue(app);
                }
            }
        }

        if (AdOffers.Count > 0)
        {
            var queue = Queue(queues, GameWallOfferType.AD);
            for (int i = 0; i < AdOffers.Count; i++)
            {
                queue.Enqueue(AdOffers[i]);
            }
        }

        if (configuration.GameWallCrossPromoOffers is { } offers)
        {
            var queue = Queue(queues, GameWallOfferType.CP);
            for (int i = 0; i < offers.Count; i++)
            {
                if (offers[i] is not { } offer)
                {
                    continue;
                }

                // An installed promoted app is listed among the apps.
                (offer.IsAppInstalled ? Queue(queues, GameWallOfferType.APP) : queue).Enqueue(offer);
            }
        }

        return queues;
    }

    private static Queue<GameWallOffer> Queue(Dictionary<GameWallOfferType, Queue<GameWallOffer>> queues, GameWallOfferType type)
    {
        if (!queues.TryGetValue(type, out var queue))
        {
            queue = new Queue<GameWallOffer>();
            queues[type] = queue;
        }

        return queue;
    }

    private static int FirstUnitWithMiniGames(List<GameWallLayoutUnit?> units)
    {
        for (int u = 0; u < units.Count; u++)
        {
            if (units[u]?.PriorityPlansData is { } plan && plan.Contains(MiniGamePlanName))
            {
                return u;
            }
        }

        return -1;
    }

    private static void InsertBeforeMiniGames(List<string?> plan, Dictionary<GameWallOfferType, Queue<GameWallOffer>> queues, GameWallOfferType type)
    {
        if (queues.ContainsKey(type))
        {
            plan.Insert(plan.IndexOf(MiniGamePlanName), type.ToString());
        }
    }

    // Appends the front offer of the first plan name that is an offer type with offers left; false when none has.
    private bool TakeFrom(IReadOnlyList<string?>? plan, Dictionary<GameWallOfferType, Queue<GameWallOffer>> queues)
    {
        if (plan is null)
        {
            return false;
        }

        for (int i = 0; i < plan.Count; i++)
        {
            if (TypeNamed(plan[i]) is { } type && queues.TryGetValue(type, out var queue) && queue.Count > 0)
            {
                GameWallOffers.Add(queue.Dequeue());
                return true;
            }
        }

        return false;
    }

    // The offer type whose member name is exactly the plan's word (case matters); none for other words.
    private static GameWallOfferType? TypeNamed(string? name)
    {
        var types = Enum.GetValues<GameWallOfferType>();
        for (int i = 0; i < types.Length; i++)
        {
            if (string.Equals(types[i].ToString(), name, StringComparison.Ordinal))
            {
                return types[i];
            }
        }

        return null;
    }
}
