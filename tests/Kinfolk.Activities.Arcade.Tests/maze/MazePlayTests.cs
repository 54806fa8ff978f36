/*
 * Plays small maze levels built in code through MazeGameplayController, and tests the ball, the
 * modules, the steering and the developer page on their own where no full run is needed. Level
 * tests make module templates, place them with At, hand the level to Initialize, step the runtime
 * and finish with DeInitialize, which puts back the engine settings the run changed. Modules share
 * a run's state through MazeGameplayContext: the player, the loaded modules, the keys collected
 * and the gold callback. Physics, tweens, device motion and screen are static, so they are reset
 * around each test.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities.Maze;
using Corvane.Kinfolk.Core.Input;
using Corvane.Tweening;
using Kinfolk.Platform.App;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Corvane.DeveloperMenu.Domain;
using Corvane.DeveloperMenu.Domain.Elements;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Maze;

/// <summary>A run of small code-built levels: physics for the run, the switch to touch, falls, goals and the modules.</summary>
public sealed class MazePlayTests : IDisposable
{
    private const int WallLayer = 29;
    private readonly HeadlessRuntime _runtime;
    private readonly SceneObject _templates;

    public MazePlayTests()
    {
        PhysicsScene.Reset();
        Tweens.ResetForBoot();
        DeviceMotion.Reset();
        Screen.Reset();
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0);
        _templates = new SceneObject("Templates");
        // Templates are live scene objects with colliders of their own. Fifty units below the
        // board they stay clear of the ball in play.
        _templates.Transform.Position = new Vector3(0f, -50f, 0f);
    }

    public void Dispose()
    {
        _runtime.Dispose();
        Tweens.ResetForBoot();
        DeviceMotion.Reset();
        Screen.Reset();
        PhysicsScene.Reset();
    }

    /// <summary>
    /// Steering for both input modes. Friction is not set here, so a test that depends on it has to
    /// set it on its own copy.
    /// </summary>
    private static InputSettings Steering(ForceMode mode = ForceMode.Acceleration) => new()
    {
        _gravity = 9.81f,
        _ballInputSensitivity = 1f,
        _ballMaxForce = 5f,
        _ballMass = 1f,
        _ballForceMode = mode,
        _deadZoneThreshold = 20f,
        _gyroMaxTilt = 25f,
    };

    /// <summary>
    /// Makes a module template under the parked parent. Passing false to SetParent keeps the local
    /// position at zero, so the template ends up down there with its parent. The module type is set
    /// by hand, because the controller and the tests tell modules apart by it.
    /// </summary>
    private T Template<T>(string name, ModuleType type) where T : MazeModuleComponent, new()
    {
        var template = new SceneObject(name);
        template.Transform.SetParent(_templates.Transform, false);
        var module = template.AddComponent<T>();
        module._moduleType = type;
        return module;
    }

    /// <summary>
    /// The ball gets a separate touch collider of radius 0.3 on a child in its own layer, so a
    /// finger can pick it up without that larger sphere being part of the rolling body.
    /// </summary>
    private MazePlayerModuleComponent BallTemplate()
    {
        var ball = Template<MazePlayerModuleComponent>("Ball", ModuleType.Player);
        ball._rigidBody = ball.SceneObject.AddComponent<RigidSphere>();
        var touch = new SceneObject("Touch") { Layer = 13 };
        touch.Transform.SetParent(ball.Transform, false);
        var collider = touch.AddComponent<SphereCollider>();
        collider.Radius = 0.3f;
        ball._touchCollider = collider;
        return ball;
    }

    private MazeHoleModuleComponent Hole(string name, MazeHoleType type)
    {
        var hole = Template<MazeHoleModuleComponent>(name, ModuleType.Hole);
        hole._holeType = type;
        // A trigger 0.3 units on a side: the ball passes into it and is not stopped by it.
        hole.SceneObject.AddComponent<TriggerVolume>()._size = new Vector3(0.3f);
        return hole;
    }

    /// <summary>
    /// Places a template on the board at x and z. The player is set at a height of 0.12 so that the
    /// ball starts on the floor and not sunk into it; other modules sit at 0. The fall test expects
    /// the ball back at exactly this height.
    /// </summary>
    private static MazeModuleBasicData At(MazeModuleComponent template, float x, float z) =>
        new() { _component = template, _transform = new MazeModuleTransform { _position = new Vector3(x, template.ModuleType == ModuleType.Player ? 0.12f : 0f, z), _rotation = Quaternion.Identity, _scale = Vector3.One } };

    /// <summary>
    /// Builds a controller with a camera of its own. Touch and tilt steering are passed separately,
    /// as the controller keeps one set for each input mode.
    /// </summary>
    private (MazeGameplayController Controller, Camera Camera) Controller(InputSettings touch, InputSettings gyro)
    {
        var controller = _runtime.Add<MazeGameplayController>("Game");
        var camera = _runtime.Add<Camera>("Camera");
        camera.Transform.SetParent(controller.Transform, false);
        controller._gameCamera = camera;
        controller._cameraHeight = 10f;
        controller._ballTouchInputSettings = touch;
        controller._gyroInputSettings = gyro;
        return (controller, camera);
    }

    [Fact]
    public void A_run_steps_physics_at_240_a_second_and_puts_everything_back_when_it_ends()
    {
        var time = _runtime.Engine.Time;
        var settings = _runtime.Engine.Settings;
        // These four values all differ from the ones a run sets, so the asserts after DeInitialize
        // can tell a real restore from settings that were never touched.
        settings.PhysicsSimulationMode = SimulationMode.Script;
        settings.AutoSyncTransforms = false;
        time.FixedDeltaTime = 0.02f;
        time.MaximumDeltaTime = 0.25f;
        var (controller, _) = Controller(Steering(), Steering());
        var level = new MazeLevelData { _basicModules = { At(BallTemplate(), 0f, 0f), At(Hole("Goal", MazeHoleType.Win), 0f, 2f) } };

        controller.Initialize(true, level, MazeLevelType.Holes, new MazeAnalytics(), false);
        // At 60 frames a second this makes four physics steps a frame, and the 0.05 cap on frame
        // time limits a slow frame to twelve.
        Assert.Equal(1f / 240f, time.FixedDeltaTime, 6);
        Assert.Equal(0.05f, time.MaximumDeltaTime);
        Assert.Equal(SimulationMode.FixedStep, settings.PhysicsSimulationMode);
        Assert.True(settings.AutoSyncTransforms);
        _runtime.Step(10);
        // Gravity comes from the steering's _gravity and points straight down, as no touch pushes
        // the ball here.
        Assert.Equal(new Vector3(0f, -9.81f, 0f), PhysicsScene.Gravity);

        controller.DeInitialize();
        Assert.Equal(0.02f, time.FixedDeltaTime);
        Assert.Equal(0.25f, time.MaximumDeltaTime);
        Assert.Equal(SimulationMode.Script, settings.PhysicsSimulationMode);
        Assert.False(settings.AutoSyncTransforms);
        Assert.Equal(PhysicsScene.DefaultGravity, PhysicsScene.Gravity);
        Assert.Empty(controller.GameplayContext!._loadedModules);
    }

    [Fact]
    public void A_run_with_no_level_ends_at_once_instead_of_starting()
    {
        var (controller, _) = Controller(Steering(), Steering());
        // No level is passed and the catalogue is empty, so the controller has nothing to pick
        // from.
        controller._mazeData = new MazeData();
        int ends = 0;
        controller.OnGameEnd += () => ends++;

        controller.Initialize(true, null, MazeLevelType.Metal, new MazeAnalytics(), true);
        _runtime.Step(5);

        Assert.Equal(1, ends);
        Assert.Empty(controller.Levels);
        // Ending for want of a level must not look like a completed run, although the same event
        // is raised.
        Assert.False(controller.FinishedAllLevels);
        controller.DeInitialize();
    }

    [Fact]
    public void A_tilt_player_dragging_the_ball_first_sees_the_second_tutorial_then_is_switched_to_touch_once()
    {
        var (controller, camera) = Controller(Steering(), Steering());
        // The tutorial's delay and duration add up to 1.5 seconds, so the two seconds stepped
        // further down see it through.
        controller._gyroTutorialShowDelay = 0.5f;
        controller._gyroTutorialShowDuration = 1f;
        var level = new MazeLevelData { _basicModules = { At(BallTemplate(), 0f, 0f) } };
        // False starts the run in tilt mode, which the first mode assert confirms.
        controller.Initialize(false, level, MazeLevelType.Holes, new MazeAnalytics(), false);
        _runtime.Step();
        var touch = controller.TouchInput!;
        var ball = controller.GameplayContext!._playerModule!;
        // The finger's position is found by projecting the ball through the game camera, so that
        // the touch lands on the ball wherever the camera puts it.
        Vector3 screen = camera.WorldToScreenPoint(ball.Transform.Position);
        var onBall = new Vector2(screen.X, screen.Y);

        // One drag that begins on the ball. Each move of 10 pixels adds 100 to the travel, so 19
        // moves make the 1900 noted below, and the total carries over from one drag to the next.
        void DragOnBall(int steps)
        {
            touch.OnTouchBegan(new TouchData(0, onBall));
            for (int i = 0; i < steps; i++)
            {
                touch.OnTouchMoved(new DragData(0, onBall, onBall, new Vector2(10f, 0f)));
            }

            touch.OnTouchEnded(new TouchData(0, onBall), false);
            _runtime.Step();
        }

        DragOnBall(19);   // 1900: below the threshold
        Assert.Equal(MazeGameplayController.InputMode.Gyroscope, controller.CurrentInputMode);
        DragOnBall(2);    // 2100: the introduction is not done, so only the second tutorial shows
        Assert.Equal(MazeGameplayController.InputMode.Gyroscope, controller.CurrentInputMode);
        Assert.True(controller.IsTutorialShowing);
        // The travel starts again from zero and touch is off while the tutorial shows, so dragging
        // during it cannot count towards the switch.
        Assert.Equal(0f, touch.TotalBallInputTravelDistance);
        Assert.False(touch.IsEnabled);

        _runtime.StepSeconds(2);
        Assert.False(controller.IsTutorialShowing);
        Assert.True(touch.IsEnabled);
        // 21 moves make 2100 in a single drag. With the second tutorial already seen, crossing the
        // threshold now switches the mode and lets the screen rotate again.
        DragOnBall(21);
        Assert.Equal(MazeGameplayController.InputMode.Touch, controller.CurrentInputMode);
        Assert.Equal(ScreenOrientation.AutoRotation, Screen.Orientation);

        // Once switched, tilting again and dragging more never switches back or again.
        controller.SetInputMode(MazeGameplayController.InputMode.Gyroscope);
        // 30 moves make 3000, well over the threshold, yet the mode set by hand stays: the switch
        // happens once a run.
        DragOnBall(30);
        Assert.Equal(MazeGameplayController.InputMode.Gyroscope, controller.CurrentInputMode);
        controller.DeInitialize();
    }

    [Fact]
    public void A_fall_puts_the_ball_back_at_its_start_with_its_keys_and_the_goal_of_the_last_level_ends_the_run()
    {
        var (controller, _) = Controller(Steering(), Steering());
        var key = Template<MazeKeyModuleComponent>("Key", ModuleType.Key);
        key._keyColor = MazeKeyColor.Red;
        var coin = Template<MazeCoinModuleComponent>("Coin", ModuleType.Coin);
        coin._amount = 4;
        // The losing hole lies along x and the goal along z, so the direction of the push decides
        // which one the ball reaches. Key and coin lie on the far side, out of both paths, and are
        // collected by direct calls.
        var level = new MazeLevelData
        {
            _basicModules = { At(BallTemplate(), 0f, 0f), At(Hole("Lose", MazeHoleType.Lose), 1.5f, 0f), At(Hole("Goal", MazeHoleType.Win), 0f, 1.5f), At(key, -3f, 0f), At(coin, -3f, 3f) },
        };
        var analytics = new MazeAnalytics();
        int ends = 0;
        controller.OnGameEnd += () => ends++;
        controller.Initialize(true, level, MazeLevelType.Holes, analytics, true);
        _runtime.Step(2);
        var context = controller.GameplayContext!;
        var ball = context._playerModule!;
        var body = ball.RigidBody!;
        Assert.False(ball.IsKinematic);

        // The ball picks up the key and the coin, then rolls into the losing hole.
        foreach (var module in context._loadedModules)
        {
            if (module.ModuleType is ModuleType.Key or ModuleType.Coin)
            {
                controller.OnPlayerInteractWithModule(module);
            }
        }

        body.Velocity = new Vector3(3f, 0f, 0f);
        // At 3 units a second the hole is about half a second away. The limit of 300 frames, five
        // seconds, only keeps a failing run from going on.
        _runtime.StepUntil(() => analytics.BallResetCount == 1, 300);
        _runtime.Step(2);
        // The fall resets the ball's position but not the progress: the key is still carried, the
        // 4 coins still count and all five modules are still loaded.
        Assert.Equal(new Vector3(0f, 0.12f, 0f), ball.Transform.Position);
        Assert.Equal(MazeGameplayController.GameplayState.Play, controller.CurrentGameplayState);
        Assert.Single(context._collectedKeyModules);
        Assert.Equal(4, controller.CoinsCollected);
        Assert.Equal(5, context._loadedModules.Count);

        // Into the goal: the run's only level, so the run ends without a transition.
        _runtime.Step();
        body.Velocity = new Vector3(0f, 0f, 3f);
        _runtime.StepUntil(() => ends > 0, 300);
        Assert.Equal(1, ends);
        Assert.True(controller.FinishedAllLevels);
        var entry = Assert.Single(analytics.Sessions)!;
        Assert.Equal(1, entry.NHoles);
        Assert.True(entry.Complete);
        Assert.Equal("Touch", entry.Control);
        controller.DeInitialize();
    }

    // The steering's static friction holds a resting ball against a gentle push (the board barely tilted) and lets a
    // firmer one roll it; its dynamic friction is the ground's grip once the ball slips.
    [Theory]
    [InlineData(2.5f, false)]
    [InlineData(3.5f, true)]
    public void The_steering_s_static_friction_holds_the_ball_against_a_gentle_push(float push, bool rolls)
    {
        var (controller, _) = Controller(Steering(), Steering());
        var ballObject = new SceneObject("Ball");
        ballObject.Transform.Position = new Vector3(0f, 0.12f, 0f);
        var ball = ballObject.AddComponent<MazePlayerModuleComponent>();
        ball._rigidBody = ballObject.AddComponent<RigidSphere>();
        ball._rigidBody.IsKinematic = false;
        var steering = Steering();
        steering._ballStaticFriction = 0.3f;
        steering._ballDynamicFriction = 0.3f;
        // With gravity 9.81 and friction 0.3 the ball holds against up to 0.3 × 9.81 = 2.94. The
        // pushes of 2.5 and 3.5 lie on either side of that, and both are below the maximum force
        // of 5, so neither is cut.
        var input = new HeldInput(steering, new Vector2(push, 0f));

        for (int frame = 0; frame < 120; frame++)
        {
            // UpdatePlayer hands the push and the friction to the body, and the body is then
            // stepped directly. 120 steps of 1/240 second make half a second of rolling.
            controller.UpdatePlayer(input, ball);
            ball._rigidBody.Step(1f / 240f);
        }

        Assert.Equal(0.3f, ball._rigidBody.Material!.StaticFriction);
        Assert.Equal(rolls, ball.Transform.Position.X > 0.05f);
        // Rolling towards +x means turning about the negative z axis, so the sign shows that the
        // ball rolls and does not just slide.
        Assert.Equal(rolls, ball._rigidBody.AngularVelocity.Z < 0f);
    }

    /// <summary>
    /// An input that keeps the same push every frame. Update has nothing to do, as there is no
    /// device to read.
    /// </summary>
    private sealed class HeldInput(InputSettings settings, Vector2 input) : IMazeInput
    {
        public InputSettings InputSettings => settings;

        public Vector2 Input => input;

        public void Update()
        {
        }
    }

    [Fact]
    public void A_bumper_replaces_the_balls_velocity_with_its_impulse_along_the_bumper_to_ball_direction()
    {
        var ballObject = new SceneObject("Ball");
        ballObject.Transform.Position = new Vector3(0f, 1f, 1f);
        var ball = ballObject.AddComponent<MazePlayerModuleComponent>();
        ball._rigidBody = ballObject.AddComponent<RigidSphere>();
        ball._rigidBody.IsKinematic = false;
        // The ball comes in sideways and towards the bumper, so replacing the velocity and adding
        // to it give different results: adding 25 along z would leave (7, 0, 16), not (0, 0, 25).
        ball._rigidBody.Velocity = new Vector3(7f, 0f, -9f);
        var bumper = _runtime.Add<MazeBumperModuleComponent>("Bumper");
        bumper.Transform.Position = new Vector3(0f, 1f, 0f);
        var context = new MazeGameplayContext { _playerModule = ball };

        bumper.OnPlayerInteraction(context);
        ball._rigidBody.Step(1f / 240f);

        Assert.Equal(0f, ball._rigidBody.Velocity.X, 4);
        Assert.Equal(25f, ball._rigidBody.Velocity.Z, 3);
        // With ball and bumper at the same point there is no direction to push in, and the answer
        // is zero instead of the NaN that normalising a zero vector would give.
        Assert.Equal(Vector3.Zero, MazeBumperModuleComponent.PushDirection(Vector3.One, Vector3.One));
    }

    [Fact]
    public void Carried_keys_ride_in_a_centred_row_and_a_door_uses_up_every_key_of_its_colour()
    {
        var ballObject = new SceneObject("Ball");
        var ball = ballObject.AddComponent<MazePlayerModuleComponent>();
        var context = new MazeGameplayContext { _playerModule = ball };
        var keys = new List<MazeKeyModuleComponent>();
        foreach (var colour in new[] { MazeKeyColor.Red, MazeKeyColor.Blue, MazeKeyColor.Red })
        {
            var key = _runtime.Add<MazeKeyModuleComponent>("Key");
            key._keyColor = colour;
            key.OnPlayerInteraction(context);
            key.OnPlayerInteraction(context);   // a second contact takes nothing more
            keys.Add(key);
        }

        // Keys sit 0.2 apart, centred on the ball: with three keys, indices 0, 1 and 2 give -0.2,
        // 0 and 0.2.
        Assert.Equal(new[] { -0.2f, 0f, 0.2f }, keys.ConvertAll(k => MazeKeyModuleComponent.RowOffset(k._attachIndex, 3)));

        var green = _runtime.Add<MazeDoorModuleComponent>("GreenDoor");
        var greenBlock = new SceneObject("Block").AddComponent<BoxCollider>();
        // A colour of None matches none of the carried keys, so the door stays shut, its block
        // stays solid and no key is used up.
        green._keyColor = MazeKeyColor.None;
        green._colliders = new Collider[] { greenBlock };
        green.Place(new MazeModulePlacementTransform { _start = Vector3.Zero, _end = Vector3.UnitX });
        green.OnPlayerInteraction(context);
        Assert.False(green.IsOpen);
        Assert.True(greenBlock.Enabled);
        Assert.Equal(3, context._collectedKeyModules.Count);

        var blue = _runtime.Add<MazeDoorModuleComponent>("BlueDoor");
        blue._keyColor = MazeKeyColor.Blue;
        blue.Place(new MazeModulePlacementTransform { _start = Vector3.Zero, _end = Vector3.UnitX });
        blue.OnPlayerInteraction(context);
        Assert.True(blue.IsOpen);
        // Only the blue key is used. The red ones keep their order, and the second red key moves
        // from index 2 to 1, which closes the gap.
        Assert.Equal(new[] { keys[0], keys[2] }, context._collectedKeyModules);
        Assert.Equal(new[] { -0.1f, 0.1f }, context._collectedKeyModules.ConvertAll(k => MazeKeyModuleComponent.RowOffset(k._attachIndex, 2)));
        Assert.False(keys[1]._isAttached);
    }

    [Fact]
    public void A_coin_pays_once_and_only_hard_enough_wall_hits_knock()
    {
        var coin = _runtime.Add<MazeCoinModuleComponent>("Coin");
        coin._collider = coin.SceneObject.AddComponent<TriggerVolume>();
        coin._amount = 3;
        int gold = 0;
        var context = new MazeGameplayContext { _onGoldReceived = amount => gold += amount };
        coin.OnPlayerInteraction(context);
        coin.OnPlayerInteraction(context);
        Assert.Equal(3, gold);

        var ball = _runtime.Add<MazePlayerModuleComponent>("Ball");
        // Impact speeds up to this threshold make no sound. Of the speeds below, 0.4 is dropped,
        // 0.6 gives a knock of strength 1 and 5 gives strength 3.
        ball._softImpactThreshold = 0.5f;
        var knocks = new List<int>();
        ball.OnImpact += knocks.Add;
        var wall = _runtime.Add<MazeModuleComponent>("Wall");
        var wallCollider = wall.SceneObject.AddComponent<BoxCollider>();
        // The floor needs its type set, because the ball tells floor from wall by it: the same hit
        // at speed 5 knocks on the wall and is ignored on the floor.
        var floor = Template<MazeModuleComponent>("Floor", ModuleType.Floor);
        var floorCollider = floor.SceneObject.AddComponent<BoxCollider>();

        ball.OnCollision(wallCollider, 0.4f);
        ball.OnCollision(wallCollider, 0.6f);
        ball.OnCollision(wallCollider, 5f);
        ball.OnCollision(floorCollider, 5f);

        Assert.Equal(new[] { 1, 3 }, knocks);
    }

    [Fact]
    public void A_ball_rolling_into_a_wall_bounces_back_off_it()
    {
        var wall = new SceneObject("Wall") { Layer = WallLayer };
        wall.Transform.Position = new Vector3(1f, 0.25f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.5f, 4f);
        var body = _runtime.Add<RigidSphere>("Ball");
        body.Transform.Position = new Vector3(0f, 0.12f, 0f);
        // The mask has one bit per layer, so the body collides with the wall's layer alone.
        body.CollisionLayerMask = 1 << WallLayer;
        body.Bounciness = 0.5f;
        body.Launch(new Vector3(3f, 0f, 0f), Vector3.Zero);
        float struck = 0f;
        // Keeps the hardest hit, so that a later and softer contact cannot hide the first strike.
        body.Collided += (_, speed) => struck = MathF.Max(struck, speed);

        _runtime.StepSeconds(1);

        // The wall is 0.2 thick around x 1, so its near face is at 0.9 and the ball's centre must
        // stay a radius short of that. The extra 0.01 allows for slight overlap.
        Assert.True(body.Transform.Position.X < 0.9f - body.Radius + 0.01f, body.Transform.Position.ToString());
        Assert.True(body.Velocity.X < 0f, body.Velocity.ToString());
        Assert.True(struck > 1f, struck.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_developer_page_applies_edited_steering_only_on_apply_and_plays_any_level_of_the_catalogue()
    {
        var (controller, _) = Controller(Steering(), Steering());
        var ball = BallTemplate();
        // The levels made here share one ball template, as a level only refers to its modules.
        MazeLevelData Level(string name)
        {
            var level = MazeRunCompositionTests.NamedLevel(name, MazeLevelType.Holes);
            level._basicModules.Add(At(ball, 0f, 0f));
            return level;
        }

        var (a, b) = (Level("A"), Level("B"));
        // The tutorial level sits outside the collections, and the assert on the options shows
        // that the page's list leaves it out.
        controller._mazeData = new MazeData
        {
            _collections = { new MazeLevelCollection { _definitions = { new MazeLevelDefinition { _levels = { a } }, new MazeLevelDefinition { _levels = { b } } } } },
            _tutorialLevels = { Level("Intro") },
        };
        controller.Initialize(true, a, MazeLevelType.Holes, new MazeAnalytics(), true);
        var page = new MazeMinigameDeveloperMenuPage();
        var menu = new DeveloperMenu();
        menu.Initialize(page);
        menu.SetContext(page.Id, controller);
        menu.Open(page);
        var touch = MazeMinigameDeveloperMenuPage.InputSettingsType.BallTouch;
        Assert.Equal(new[] { "A", "B" }, Row<DeveloperMenuDropdown>(page, "Level").Options);

        // The slider changes the page's working settings only. The controller keeps 5 until Apply,
        // and then just the touch steering takes the 42.
        Row<DeveloperMenuFloatSlider>(page, "Ball Max Force").Invoke(42f);
        Assert.Equal(5f, controller.Debug_GetInputSettings(touch)._ballMaxForce);
        Row<DeveloperMenuButton>(page, "Apply Settings").Invoke();
        Assert.Equal(42f, controller.Debug_GetInputSettings(touch)._ballMaxForce);
        Assert.Equal(5f, controller.Debug_GetInputSettings(MazeMinigameDeveloperMenuPage.InputSettingsType.Gyro)._ballMaxForce);

        // Switching the edited steering drops what was not applied; the page builds again on the menu's next frame.
        Row<DeveloperMenuFloatSlider>(page, "Ball Max Force").Invoke(7f);
        Row<DeveloperMenuDropdownEnum>(page, "Input Settings").Invoke(MazeMinigameDeveloperMenuPage.InputSettingsType.Gyro);
        // The page has its new rows only after this update, so Row is called afresh for each step
        // and no row is held across a rebuild.
        menu.Update();
        Row<DeveloperMenuDropdownEnum>(page, "Input Settings").Invoke(touch);
        menu.Update();
        Assert.Equal(42f, page.WorkingSettings._ballMaxForce);
        Assert.Equal(42f, Row<DeveloperMenuFloatSlider>(page, "Ball Max Force").Value);

        Row<DeveloperMenuDropdown>(page, "Level").Invoke(1, "B");
        Row<DeveloperMenuButton>(page, "Play").Invoke();
        // Level B replaces the run in progress and is the only level of the new one.
        Assert.Same(b, Assert.Single(controller.Levels));
        Assert.Throws<ArgumentOutOfRangeException>(() => controller.Debug_GetInputSettings((MazeMinigameDeveloperMenuPage.InputSettingsType)2));
        // For an unknown kind of steering, reading throws but writing is quietly ignored.
        controller.Debug_SetInputSettings((MazeMinigameDeveloperMenuPage.InputSettingsType)2, default);
        controller.DeInitialize();
    }

    /// <summary>
    /// Finds a row by its type and label together and throws if there is none, so a renamed or
    /// missing row fails with its name and not with a null reference.
    /// </summary>
    private static T Row<T>(DeveloperMenuPage page, string label)
        where T : DeveloperMenuElement
    {
        foreach (var element in page.Elements)
        {
            // Labels are read per element type. Other kinds of element give null, which matches no
            // label asked for, so a new kind of row has to be added here before a test can find
            // it.
            string? name = element switch
            {
                DeveloperMenuButton b => b.Label,
                DeveloperMenuFloatSlider f => f.Label,
                DeveloperMenuDropdown d => d.Label,
                DeveloperMenuDropdownEnum e => e.Label,
                _ => null,
            };
            if (element is T row && name == label)
            {
                return row;
            }
        }

        throw new InvalidOperationException("The page has no " + typeof(T).Name + " \"" + label + "\".");
    }
}
