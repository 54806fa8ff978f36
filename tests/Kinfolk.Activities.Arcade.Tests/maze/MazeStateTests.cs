/*
 * Plays short maze runs and checks what they leave behind: the tutorial record on disk, the
 * camera's resting place, the steering choice and the analytics entries. The constructor registers
 * a fresh persistence manager and tutorial manager in the static ManagerSystem, and the tests set
 * up earlier progress through that persistence manager. The two run tests share a path: Run ties
 * the controller's end event to the state, Initialize starts the run, a push sends the ball to the
 * goal, and frames are stepped until FinishedAllLevels. The steering and analytics tests call
 * their methods directly, without playing a run.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities.Maze;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using MazeData = Corvane.Kinfolk.Activities.Maze.MazeData;
using Corvane.Tweening;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Maze;

/// <summary>What the end of a run records in the saved game, and the visit's analytics entries.</summary>
public sealed class MazeStateTests : IDisposable
{
    private readonly HeadlessRuntime _runtime;
    private readonly GamePersistenceManager _persistence;

    public MazeStateTests()
    {
        PhysicsScene.Reset();
        Tweens.ResetForBoot();
        DeviceMotion.Reset();
        // The registry is static, so managers left by another test must go before this test's own
        // are set.
        ManagerSystem.ClearRegistry();
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0);
        _persistence = new GamePersistenceManager();
        ManagerSystem.GamePersistenceManager = _persistence;
        // The tutorial manager is built on the same persistence manager, so a tutorial the tests
        // add to _persistence counts as done for the controller too.
        ManagerSystem.SecondaryTutorialManager = new SecondaryTutorialManager(_persistence);
    }

    public void Dispose()
    {
        ManagerSystem.ClearRegistry();
        _runtime.Dispose();
        Tweens.ResetForBoot();
        DeviceMotion.Reset();
        PhysicsScene.Reset();
    }

    /// <summary>
    /// Builds the smallest level that can be finished: a ball and, 1.5 ahead of it on z, a single
    /// hole module as the goal. No walls or other holes stand in the way, so a push along z is
    /// enough to end the run.
    /// </summary>
    private static MazeLevelData OneGoalLevel(string name)
    {
        var templates = new SceneObject("Templates");
        // The template objects sit at y -50, well away from the heights of 0.12 and 0 at which the
        // level data places the modules.
        templates.Transform.Position = new Vector3(0f, -50f, 0f);
        var ball = new SceneObject("Ball").AddComponent<MazePlayerModuleComponent>();
        ball.Transform.SetParent(templates.Transform, false);
        ball._moduleType = ModuleType.Player;
        ball._rigidBody = ball.SceneObject.AddComponent<RigidSphere>();
        var goal = new SceneObject("Goal").AddComponent<MazeHoleModuleComponent>();
        goal.Transform.SetParent(templates.Transform, false);
        goal._moduleType = ModuleType.Hole;
        goal.SceneObject.AddComponent<TriggerVolume>()._size = new Vector3(0.3f);
        var level = MazeRunCompositionTests.NamedLevel(name, MazeLevelType.Holes);
        level._basicModules.Add(new MazeModuleBasicData { _component = ball, _transform = new MazeModuleTransform { _position = new Vector3(0f, 0.12f, 0f), _scale = Vector3.One } });
        level._basicModules.Add(new MazeModuleBasicData { _component = goal, _transform = new MazeModuleTransform { _position = new Vector3(0f, 0f, 1.5f), _scale = Vector3.One } });
        return level;
    }

    // A controller with touch steering whose run's end the maze state hears.
    private (MazeGameplayController Controller, MazeState State) Run()
    {
        var controller = _runtime.Add<MazeGameplayController>("Game");
        controller._ballTouchInputSettings = new InputSettings { _gravity = 9.81f, _ballMass = 1f, _ballMaxForce = 5f };
        var state = _runtime.Add<MazeState>("MazeState");
        state._mazeGameplayController = controller;
        state._stateData = new MazeStateData(default);
        // The state's work at the end of a run hangs on this handler, so it is attached before
        // Initialize starts the run.
        controller.OnGameEnd += state.OnGameEnd;
        return (controller, state);
    }

    [Fact]
    public void A_finished_tutorial_run_of_a_type_is_recorded_and_saved_so_the_next_run_draws_real_levels()
    {
        // With the first tutorial done and nothing recorded for Holes, the run due is the type's
        // own tutorial and not the introduction.
        _persistence.CloudSavedUserData.TutorialData.CompletedSecondaryTutorials.Add(SecondaryTutorial.Maze);
        var catalogue = new MazeData
        {
            _collections = { new MazeLevelCollection { _type = MazeLevelType.Holes, _definitions = { new MazeLevelDefinition { _levels = { OneGoalLevel("HolesEasy") } } } } },
            _tutorialPerTypeLevels = { new MazeTutorialLevelDefinition { _type = MazeLevelType.Holes, _levels = { OneGoalLevel("HolesTutorial") } } },
        };
        var (controller, state) = Run();
        controller._mazeData = catalogue;
        // Taken before the run, so that the later comparison counts only saves made from here on.
        int saves = _persistence.SaveCount;

        // The null level leaves the choice to the catalogue; the camera test passes a level here
        // instead and sets no catalogue.
        controller.Initialize(true, null, MazeLevelType.Holes, state._stateData!._analytics, false);
        Assert.Equal(MazeGameplayController.TutorialMode.PerType, controller.RunTutorialMode);
        Assert.False(controller.IsIntroTutorialRun);
        _runtime.Step(2);
        // The ball is pushed directly, without steering. At 3 units a second it needs about half a
        // second for the 1.5 to the goal, far less than the 300 frames (5 s) allowed.
        controller.GameplayContext!._playerModule!.RigidBody!.Velocity = new Vector3(0f, 0f, 3f);
        _runtime.StepUntil(() => controller.FinishedAllLevels, 300);
        controller.DeInitialize();

        // Reading the disk copy shows that the record was written out and not just changed in
        // memory.
        Assert.Equal(new List<int> { (int)MazeLevelType.Holes }, _persistence.DiskSavedUserData._minigamesData._mazeData!._tutorialCompletedLevelTypes);
        Assert.True(_persistence.SaveCount > saves);
        // This overload is given no tutorial state, so the answer depends on what the finished run
        // recorded. Had Holes not been recorded, it would give HolesTutorial again.
        var next = controller.GetLevels(catalogue, MazeLevelType.Holes, false);
        Assert.Equal("HolesEasy", Assert.Single(next).Name);
    }

    // At the end of a run the camera slides 1.5 along the controller's right axis in 0.3 s, easing in and out, and
    // stays there under the game-over pop-up.
    [Fact]
    public void The_end_of_a_run_pans_the_camera_aside_for_the_game_over_pop_up()
    {
        _persistence.CloudSavedUserData.TutorialData.CompletedSecondaryTutorials.Add(SecondaryTutorial.Maze);
        var (controller, state) = Run();
        // A quarter turn about y points the controller's right axis along world -z, so a pan along
        // world x would fail the test.
        controller.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var camera = _runtime.Add<Camera>("Camera");
        controller._gameCamera = camera;
        controller.Initialize(true, OneGoalLevel("HolesEasy"), MazeLevelType.Holes, state._stateData!._analytics, false);
        _runtime.Step(2);
        controller.GameplayContext!._playerModule!.RigidBody!.Velocity = new Vector3(0f, 0f, 3f);
        Vector3 before = Vector3.Zero;
        // This handler is added after the state's, so it runs later in the same event. It keeps
        // the camera position from which the pan is measured.
        controller.OnGameEnd += () => before = camera.Transform.Position;

        _runtime.StepUntil(() => controller.FinishedAllLevels, 300);
        var right = Vector3.Transform(Vector3.UnitX, controller.Transform.Rotation);
        // Half the time of an even ease in and out gives half the way, 0.75, which is inside the
        // range of 0.5 to 1.
        _runtime.StepSeconds(0.15);
        Assert.InRange(Vector3.Dot(camera.Transform.Position - before, right), 0.5f, 1f);
        // That makes 0.35 s in all, just past the 0.3 s the pan takes.
        _runtime.StepSeconds(0.2);
        Assert.Equal(before + (1.5f * right), camera.Transform.Position, new CloseTo());
        // A long wait shows that nothing moves the camera back before DeInitialize.
        _runtime.StepSeconds(2);
        Assert.Equal(before + (1.5f * right), camera.Transform.Position, new CloseTo());
        controller.DeInitialize();
    }

    /// <summary>
    /// Compares positions within a thousandth of a unit, since tweened floats seldom land exactly
    /// on the target.
    /// </summary>
    private sealed class CloseTo : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and a constant is a simple way to
        /// keep that rule for near matches.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }

    [Fact]
    public void The_steering_is_saved_only_once_the_first_tutorial_is_done()
    {
        var controller = _runtime.Add<MazeGameplayController>("Game");
        // The record is fetched once and read after both calls, so SetInputMode has to write into
        // this same instance.
        var record = MazeGameplayController.SavedMazeRecord!;

        controller.SetInputMode(MazeGameplayController.InputMode.Touch);
        Assert.False(record._isTouchControlsEnabled);

        _persistence.CloudSavedUserData.TutorialData.CompletedSecondaryTutorials.Add(SecondaryTutorial.Maze);
        // The mode is the same as before, so the saving must not depend on a change of mode; only
        // the finished tutorial differs.
        controller.SetInputMode(MazeGameplayController.InputMode.Touch);
        Assert.True(record._isTouchControlsEnabled);
    }

    /// <summary>
    /// The three falls belong to the first level alone: the count must start again, so the second
    /// entry has 0. Quitting writes an entry as completing does, but with Complete false.
    /// Assert.Collection also fixes the number of entries at two and their order.
    /// </summary>
    [Fact]
    public void Each_completed_or_quit_level_is_one_entry_with_the_falls_since_the_last()
    {
        var analytics = new MazeAnalytics();
        var first = MazeRunCompositionTests.NamedLevel("MazeLevel_A", MazeLevelType.Bugs);
        var second = MazeRunCompositionTests.NamedLevel("MazeLevel_B", MazeLevelType.Metal);
        analytics.StartTracking();

        analytics.LevelLoaded();
        analytics.LevelFailed();
        analytics.LevelFailed();
        analytics.LevelFailed();
        analytics.LevelCompleted(first, "Gyroscope");
        analytics.LevelLoaded();
        analytics.QuitGame(second, "Touch");

        Assert.Collection(
            analytics.Sessions,
            a => Assert.Equal(("MazeLevel_A", "Bugs", "Gyroscope", 3L, true), (a!.MazeId, a.Mode, a.Control, a.NHoles, a.Complete)),
            b => Assert.Equal(("MazeLevel_B", "Metal", "Touch", 0L, false), (b!.MazeId, b.Mode, b.Control, b.NHoles, b.Complete)));
    }
}
