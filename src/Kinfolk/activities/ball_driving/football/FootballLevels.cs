using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Activities.Football;

/// <summary>
/// Every football level of every area, and the tables that turn the player's hit ratio into the difficulty of each
/// of a match's five attempts.
/// </summary>
public sealed class FootballLevels : DataAsset
{
    /// <summary>Attempts in one match.</summary>
    public const int AttemptsAmount = 5;

    /// <summary>All levels, of every area type.</summary>
    public List<FootballLevelData> _levels = new();

    /// <summary>The difficulty sequences by hit ratio.</summary>
    public List<HitRatioLevelDifficulty> _hitRatioTables = new();

    /// <summary>
    /// The difficulties of the first table whose ratio range holds <paramref name="hitRatio"/> (bounds included); the
    /// last table's when none does; none without tables.
    /// </summary>
    public FootballDifficulty[] GetLevelDifficulties(float hitRatio)
    {
        for (int i = 0; i < _hitRatioTables.Count; i++)
        {
            var table = _hitRatioTables[i];
            if (table.HitMissRatio.X <= hitRatio && hitRatio <= table.HitMissRatio.Y)
            {
                return table._levelDifficulties ?? Array.Empty<FootballDifficulty>();
            }
        }

        return _hitRatioTables.Count > 0 ? _hitRatioTables[^1]._levelDifficulties ?? Array.Empty<FootballDifficulty>() : Array.Empty<FootballDifficulty>();
    }

    /// <summary>The five challenge levels for the attempts, drawn with the simulation's random source.</summary>
    public FootballLevelData[] GetChallengeLevels(FootballDifficulty[] difficulties) => GetChallengeLevels(difficulties, Engine.Current.Simulation);

    /// <summary>
    /// The five challenge levels for the attempts: the levels are shuffled, then passed over again and again, each
    /// challenge level filling the first open slot of its difficulty (at most one slot a pass). A pass that fills
    /// nothing ends the search; a slot still open then gets a challenge level of another difficulty, and is logged.
    /// </summary>
    public FootballLevelData[] GetChallengeLevels(FootballDifficulty[] difficulties, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(difficulties);
        _levels.Shuffle(random);
        var result = new FootballLevelData[AttemptsAmount];
        Span<bool> filled = stackalloc bool[AttemptsAmount];
        int slots = Math.Min(difficulties.Length, AttemptsAmount);
        int open = AttemptsAmount;
        bool progress = true;
        while (open > 0 && progress)
        {
            progress = false;
            for (int i = 0; i < _levels.Count && open > 0; i++)
            {
                var level = _levels[i];
                if ((level._type & FieldAreaType.Challenge) == 0)
                {
                    continue;
                }

                for (int j = 0; j < slots; j++)
                {
                    if (!filled[j] && difficulties[j] == level._difficulty)
                    {
                        result[j] = level;
                        filled[j] = true;
                        open--;
                        progress = true;
                        break;
                    }
                }
            }
        }

        for (int j = 0; j < AttemptsAmount && open > 0; j++)
        {
            if (filled[j])
            {
                continue;
            }

            result[j] = GetRandomLevel(FieldAreaType.Challenge, random);
            string wanted = j < difficulties.Length ? difficulties[j].ToString() : "none";
            PlatformLog.Warning("Football: no challenge level of difficulty " + wanted + " for attempt " + (j + 1) + "; played " + (result[j]._name ?? "an empty level") + " instead.");
        }

        return result;
    }

    /// <summary>A random level of the given area, drawn with the simulation's random source.</summary>
    public FootballLevelData GetRandomLevel(FieldAreaType areaType) => GetRandomLevel(areaType, Engine.Current.Simulation);

    /// <summary>
    /// After shuffling the levels, the first whose type holds every bit of <paramref name="areaType"/> and whose
    /// difficulty is not the tutorial's; the empty level when none.
    /// </summary>
    public FootballLevelData GetRandomLevel(FieldAreaType areaType, RandomSource random)
    {
        _levels.Shuffle(random);
        for (int i = 0; i < _levels.Count; i++)
        {
            var level = _levels[i];
            if (level._difficulty != FootballDifficulty.Tutorial && (level._type & areaType) == areaType)
            {
                return level;
            }
        }

        return default;
    }

    /// <summary>The first tutorial finish level in list order; the empty level when none.</summary>
    public FootballLevelData GetTutorialFinishLevel()
    {
        for (int i = 0; i < _levels.Count; i++)
        {
            var level = _levels[i];
            if (level._difficulty == FootballDifficulty.Tutorial && (level._type & FieldAreaType.Finish) != 0)
            {
                return level;
            }
        }

        return default;
    }

    /// <summary>The first level with that id; the empty level when none.</summary>
    public FootballLevelData GetLevelForId(int id)
    {
        for (int i = 0; i < _levels.Count; i++)
        {
            if (_levels[i]._id == id)
            {
                return _levels[i];
            }
        }

        return default;
    }

    /// <summary>One difficulty sequence and the range of hit ratios it serves.</summary>
    public struct HitRatioLevelDifficulty
    {
        /// <summary>Which table this is.</summary>
        public FootballDifficultyCurve LevelDifficultyCurve;

        /// <summary>x the lowest, y the highest hit ratio of the table.</summary>
        public Vector2 HitMissRatio;

        /// <summary>One difficulty per attempt.</summary>
        public FootballDifficulty[]? _levelDifficulties;
    }
}
