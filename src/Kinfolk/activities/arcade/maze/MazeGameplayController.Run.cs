namespace Corvane.Kinfolk.Activities.Maze;

public sealed partial class MazeGameplayController
{
    /// <summary>Makes the run the levels of the type and starts it at its first level.</summary>
    public void PrepareLevelStack(MazeData? mazeData, MazeLevelType levelType, bool skipTutorialLevels)
    {
        var levels = GetLevels(mazeData, levelType, skipTutorialLevels);
        _levels.Clear();
        _levels.AddRange(levels);
        CurrentLevel = 0;
    }

    /// <summary>The run of a type: a tutorial run while one is due, else one level drawn from each definition of the type's collections.</summary>
    public List<MazeLevelData> GetLevels(MazeData? mazeData, MazeLevelType levelType, bool skipTutorialLevels) =>
        GetLevels(mazeData, levelType, skipTutorialLevels, IsTutorialCompleted, SavedMazeRecord?._tutorialCompletedLevelTypes, Engine.Current.Simulation);

    /// <summary>Fills the list with the tutorial run due for the type and says which kind it is (none when no tutorial is due).</summary>
    public TutorialMode TryGetTutorialLevels(MazeData? mazeData, MazeLevelType levelType, ref List<MazeLevelData> levels) =>
        TryGetTutorialLevels(mazeData, levelType, IsTutorialCompleted, SavedMazeRecord?._tutorialCompletedLevelTypes, levels);

    /// <summary>The run of a type for the given tutorial progress, levels drawn with <paramref name="random"/>.</summary>
    internal List<MazeLevelData> GetLevels(MazeData? mazeData, MazeLevelType levelType, bool skipTutorialLevels, bool tutorialCompleted, List<int>? completedTypes, RandomSource random)
    {
        var levels = new List<MazeLevelData>();
        IsIntroTutorialRun = false;
        RunTutorialMode = TutorialMode.None;
        if (!skipTutorialLevels)
        {
            var mode = TryGetTutorialLevels(mazeData, levelType, tutorialCompleted, completedTypes, levels);
            if (mode != TutorialMode.None)
            {
                IsIntroTutorialRun = mode == TutorialMode.Intro;
                RunTutorialMode = mode;
                return levels;
            }
        }

        if (mazeData is null)
        {
            return levels;
        }

        var collections = mazeData._collections;
        for (int c = 0; c < collections.Count; c++)
        {
            if (collections[c]._type != levelType)
            {
                continue;
            }

            var definitions = collections[c]._definitions;
            for (int d = 0; d < definitions.Count; d++)
            {
                var choices = definitions[d]._levels;
                if (choices.Count == 0)
                {
                    // An empty step would fail to draw; it is left out of the run and reported.
                    PlatformLog.Warning("[MazeGameplayController] GetLevels: a " + definitions[d]._difficulty + " step of " + levelType + " has no level; it is left out.");
                    continue;
                }

                levels.Add(choices[random.Range(0, choices.Count)]);
            }
        }

        return levels;
    }

    /// <summary>The tutorial run due for the given tutorial progress.</summary>
    internal static TutorialMode TryGetTutorialLevels(MazeData? mazeData, MazeLevelType levelType, bool tutorialCompleted, List<int>? completedTypes, List<MazeLevelData> levels)
    {
        levels.Clear();
        if (mazeData is null)
        {
            return TutorialMode.None;
        }

        if (!tutorialCompleted)
        {
            levels.AddRange(mazeData._tutorialLevels);
            return TutorialMode.Intro;
        }

        if (completedTypes is not null && completedTypes.Contains((int)levelType))
        {
            return TutorialMode.None;
        }

        var perType = mazeData._tutorialPerTypeLevels;
        for (int i = 0; i < perType.Count; i++)
        {
            if (perType[i]._type == levelType)
            {
                levels.AddRange(perType[i]._levels);
            }
        }

        return TutorialMode.PerType;
    }

    /// <summary>Whether the type has a run to play for the current tutorial progress (a type with none is not offered).</summary>
    public static bool HasRun(MazeData? mazeData, MazeLevelType levelType, bool skipTutorialLevels, bool tutorialCompleted, List<int>? completedTypes)
    {
        if (mazeData is null)
        {
            return false;
        }

        var scratch = new List<MazeLevelData>();
        if (!skipTutorialLevels && TryGetTutorialLevels(mazeData, levelType, tutorialCompleted, completedTypes, scratch) != TutorialMode.None)
        {
            return scratch.Count > 0;
        }

        var collections = mazeData._collections;
        for (int c = 0; c < collections.Count; c++)
        {
            if (collections[c]._type != levelType)
            {
                continue;
            }

            var definitions = collections[c]._definitions;
            for (int d = 0; d < definitions.Count; d++)
            {
                if (definitions[d]._levels.Count > 0)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
