using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Activities.Football;

/// <summary>How a goalkeeper plays at each difficulty: how near the ball must come before it dives, and how far it steps out.</summary>
public sealed class FootballGoalkeeperConfig : DataAsset
{
    /// <summary>One difficulty's keeper settings; authored.</summary>
    public List<AiDifficultyConfig> _configs = new(8);

    /// <summary>The settings of <paramref name="difficulty"/>; false when none is authored.</summary>
    public bool TryGetConfig(FootballDifficulty difficulty, out AiDifficultyConfig config)
    {
        for (int i = 0; i < _configs.Count; i++)
        {
            if (_configs[i].Difficulty == difficulty)
            {
                config = _configs[i];
                return true;
            }
        }

        config = default;
        return false;
    }

    /// <summary>A keeper's settings at one difficulty.</summary>
    public struct AiDifficultyConfig
    {
        /// <summary>The difficulty they apply to.</summary>
        public FootballDifficulty Difficulty;

        /// <summary>Squared distance from the ball to the keeper within which it dives.</summary>
        public float BallSqrDistanceToDive;

        /// <summary>How far the keeper steps out from its spot towards the ball.</summary>
        public float GoalkeeperOutDistance;
    }
}
