using System.Collections.Generic;
using System.Linq;
using Corvane.Kinfolk.Activities.Maze;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Maze;

/// <summary>Which levels a run of the maze holds for each tutorial situation.</summary>
public sealed class MazeRunCompositionTests : System.IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public void Dispose() => _runtime.Dispose();

    /// <summary>A level with its asset name, as the catalogue's assets have.</summary>
    internal static MazeLevelData NamedLevel(string name, MazeLevelType type) => Level(name, type);

    private static MazeLevelData Level(string name, MazeLevelType type)
    {
        var level = new MazeLevelData { _type = type };
        typeof(DataAsset).GetProperty(nameof(DataAsset.Name))!.SetValue(level, name);
        return level;
    }

    // Holes in two collections (easy, medium; then hard), bugs in one; the introduction; per-type runs for holes and bugs only.
    private static MazeData Catalogue()
    {
        MazeLevelDefinition Step(params string[] names) => new() { _levels = names.Select(n => Level(n, MazeLevelType.Holes)).ToList() };
        return new MazeData
        {
            _collections =
            {
                new MazeLevelCollection { _type = MazeLevelType.Holes, _definitions = { Step("HolesEasy"), Step("HolesMedium") } },
                new MazeLevelCollection { _type = MazeLevelType.Bugs, _definitions = { Step("BugsEasy") } },
                new MazeLevelCollection { _type = MazeLevelType.Holes, _definitions = { Step("HolesHard") } },
            },
            _tutorialLevels = { Level("Intro1", MazeLevelType.Holes), Level("Intro2", MazeLevelType.Holes) },
            _tutorialPerTypeLevels =
            {
                new MazeTutorialLevelDefinition { _type = MazeLevelType.Holes, _levels = { Level("HolesTutorial", MazeLevelType.Holes) } },
                new MazeTutorialLevelDefinition { _type = MazeLevelType.Bugs, _levels = { Level("BugsTutorial", MazeLevelType.Bugs) } },
            },
        };
    }

    [Theory]
    // The introduction while the first tutorial is open, whatever the type.
    [InlineData(MazeLevelType.Bugs, false, false, "", "Intro1,Intro2", MazeGameplayController.TutorialMode.Intro)]
    // Skipped for the visit: drawn from the collections even with the first tutorial open.
    [InlineData(MazeLevelType.Holes, true, false, "", "HolesEasy,HolesMedium,HolesHard", MazeGameplayController.TutorialMode.None)]
    // The first tutorial done, the type's own not yet: its short run, not an introduction.
    [InlineData(MazeLevelType.Holes, false, true, "1", "HolesTutorial", MazeGameplayController.TutorialMode.PerType)]
    // Both done: two collections of the type give their steps one after the other.
    [InlineData(MazeLevelType.Holes, false, true, "0", "HolesEasy,HolesMedium,HolesHard", MazeGameplayController.TutorialMode.None)]
    [InlineData(MazeLevelType.Bugs, false, true, "0,1", "BugsEasy", MazeGameplayController.TutorialMode.None)]
    // No per-type run and no collection for metal: the run is empty.
    [InlineData(MazeLevelType.Metal, false, true, "", "", MazeGameplayController.TutorialMode.PerType)]
    [InlineData(MazeLevelType.Metal, false, true, "2", "", MazeGameplayController.TutorialMode.None)]
    public void A_run_holds_the_tutorial_due_or_one_level_per_step_of_the_types_collections(
        MazeLevelType type, bool skip, bool tutorialDone, string doneTypes, string expected, MazeGameplayController.TutorialMode mode)
    {
        var controller = _runtime.Add<MazeGameplayController>();
        var done = doneTypes.Length == 0 ? new List<int>() : doneTypes.Split(',').Select(int.Parse).ToList();
        var catalogue = Catalogue();

        var run = controller.GetLevels(catalogue, type, skip, tutorialDone, done, new RandomSource(7));

        Assert.Equal(expected, string.Join(",", run.Select(l => l.Name)));
        Assert.Equal(mode == MazeGameplayController.TutorialMode.Intro, controller.IsIntroTutorialRun);
        Assert.Equal(mode, controller.RunTutorialMode);
        Assert.Equal(run.Count > 0, MazeGameplayController.HasRun(catalogue, type, skip, tutorialDone, done));
    }

    [Fact]
    public void Each_run_draws_its_level_of_a_step_afresh_and_an_empty_step_is_left_out()
    {
        var catalogue = new MazeData
        {
            _collections =
            {
                new MazeLevelCollection
                {
                    _type = MazeLevelType.Holes,
                    _definitions = { new MazeLevelDefinition { _levels = { Level("A", 0), Level("B", 0) } }, new MazeLevelDefinition() },
                },
            },
        };
        var controller = _runtime.Add<MazeGameplayController>();
        var random = new RandomSource(3);

        var drawn = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            drawn.Add(Assert.Single(controller.GetLevels(catalogue, MazeLevelType.Holes, true, true, null, random)).Name);
        }

        Assert.Equal(new[] { "A", "B" }, drawn.OrderBy(n => n));
    }
}
