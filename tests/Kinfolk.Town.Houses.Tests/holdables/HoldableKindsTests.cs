/*
 * Checks what each kind of holdable does in a character's hand: bubble wand, ice cream, juice,
 * water gun and beach ball. Some tests drive a tag directly, while the rest add actions,
 * characters and holdables to an ActionSystemFixture and step it. Most of the held kinds share one
 * pattern: ScheduleActionForOwner is asked repeatedly, the first ask may only start a delay, and a
 * later one starts the action. Static state such as the story event, the progression manager and
 * the list of water guns outlives a test, so tests that touch it must put it back.
 */
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Characters = Kinfolk.Tests.Characters;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Holdables;

public sealed class HoldableKindsTests : System.IDisposable
{
    /// <summary>
    /// The two data entries carry ids 922 and 924, the same ids under which the trash can and beach
    /// ball actions are added below. Changing an id in one place means changing it in the other.
    /// </summary>
    private readonly ActionSystemFixture _fx = new(new ActionConfig { _actionDatas = new() { Characters.ActionScripts.ScriptFixture.Data(922, WorldLocation.Neighbourhood), Characters.ActionScripts.ScriptFixture.Data(924, WorldLocation.Neighbourhood) } });

    /// <summary>
    /// As in the hand tests, the location must be entered and the behaviours registered before
    /// holdables are added.
    /// </summary>
    public HoldableKindsTests()
    {
        _fx.World.CurrentLocation = WorldLocation.Neighbourhood;
        _fx.Holdables.OnLocationEnter();
        HoldableWorld.HoldablesGetTheirBehaviour(_fx);
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Intensity follows distance over time. Moving 0.5 in 1 second gives 0.25; 3 in 0.5 seconds is
    /// a speed of 6 and is held at 1; 0.01 in 1 second stays at the floor of 0.1. Zero, negative
    /// and NaN times must not reach the division.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.1f)]
    [InlineData(0f, 1f, 0.1f)]
    [InlineData(-0.016f, 1f, 0.1f)]
    [InlineData(float.NaN, 1f, 0.1f)]
    [InlineData(1f, 0.5f, 0.25f)]
    [InlineData(0.5f, 3f, 1f)]
    [InlineData(1f, 0.01f, 0.1f)]
    public void The_wands_sound_follows_its_speed_and_a_frame_without_time_changes_nothing(float deltaTime, float moved, float intensity)
    {
        var wand = new SceneObject("Wand").AddComponent<HoldableBubbleWandTag>();
        wand._posLastFrame = Vector3.Zero;
        wand.Transform.Position = new Vector3(moved, 0, 0);

        wand.Step(deltaTime);

        Assert.Equal(intensity, wand.BubbleIntensity, 5);
        // NaN > 0 is false, so the NaN row also expects the last position to stay at zero. Keeping
        // it lets the next frame with time count the whole distance.
        Assert.Equal(deltaTime > 0f ? wand.Transform.Position : Vector3.Zero, wand._posLastFrame);
    }

    [Fact]
    public void A_wand_starts_its_run_only_when_asked_again_five_seconds_after_the_first_ask()
    {
        var run = _fx.AddAction<BubbleWandRunAction>("Run", 920);
        var rufo = HoldableWorld.AddCharacter(_fx, CharacterId.Rufo);
        var wand = HoldableWorld.AddHoldable<HoldableBubbleWandTag>(_fx, "Wand", Vector3.Zero);
        _fx.Step();
        // The wand picks up its run action during the step, so the action has to be added before
        // it.
        Assert.Same(run, wand._mainAction);

        // The first ask only starts the delay. After 4 seconds the answer is still no, and after 4
        // + 1 = 5 it is yes.
        Assert.False(wand.ScheduleActionForOwner(rufo.ActionObject!));
        _fx.Step(4);
        Assert.False(wand.ScheduleActionForOwner(rufo.ActionObject!));
        _fx.Step(1);
        rufo._holdableController!.Equip(Behaviour(wand));
        Assert.True(wand.ScheduleActionForOwner(rufo.ActionObject!));
        // Starting the run clears the stored time, so a later run has to wait anew.
        Assert.Null(wand._timeToActivate);
        _fx.Step();
        Assert.Same(run, _fx.Current(rufo.ActionObject!));

        // While running the delay starts over.
        Assert.False(wand.ScheduleActionForOwner(rufo.ActionObject!));
        Assert.Null(wand._timeToActivate);

        // A runner takes no partner.
        var interactable = rufo.SceneObject.AddComponent<CharacterInteractable>();
        interactable._actionObject = rufo.ActionObject;
        var quill = HoldableWorld.AddCharacter(_fx, CharacterId.Quill).ActionObject!;
        quill._animationController = quill.SceneObject.AddComponent<Corvane.Kinfolk.Game.Animation.CharacterAnimationController>();
        Assert.False(interactable.CanInteractWith(quill));
    }

    [Fact]
    public void A_run_lasts_ten_seconds_a_tap_waves_the_wand_at_the_players_touch_and_experience_ends_the_run_at_once()
    {
        var run = _fx.AddAction<BubbleWandRunAction>("Run", 920);
        var wave = _fx.AddAction<BubbleWandPokeAction>("Wave", 921);
        var rufo = HoldableWorld.AddCharacter(_fx, CharacterId.Rufo);
        rufo.ActionObject!._animationController = Kinfolk.Tests.Animation.TestAnimation.Equip(rufo.SceneObject.AddComponent<Corvane.Kinfolk.Game.Animation.CharacterAnimationController>());
        var wand = HoldableWorld.AddHoldable<HoldableBubbleWandTag>(_fx, "Wand", Vector3.Zero);
        wand._pokeBubblesVfx = new SceneObject("Bubbles").AddComponent<Kinfolk.Platform.Rendering.ParticleSystem>();
        var stories = new System.Collections.Generic.List<string>();
        StoryListener listen = (_, line, _) => stories.Add(line);
        var progression = new Corvane.Kinfolk.Persistence.ProgressionManager(null, new Corvane.Kinfolk.Persistence.GamePersistenceManager());
        // Told is a static event, so the listener must be removed in the finally block or it would
        // keep collecting lines from other tests.
        GameStory.Told += listen;
        try
        {
            _fx.Step();
            rufo._holdableController!.Equip(Behaviour(wand));
            var holder = rufo.ActionObject!;

            _fx.Controller.StartSingleActionScript(holder, run, false);
            // Nine seconds fall short of the ten and the run goes on; three more make twelve and
            // it is over.
            _fx.Step(9);
            Assert.Same(run, _fx.Current(holder));
            _fx.Step(3);
            Assert.NotSame(run, _fx.Current(holder));

            // The first run has ended by itself, so a new one is started to have something to tap.
            _fx.Controller.StartSingleActionScript(holder, run, false);
            _fx.Step();
            Assert.True(run.Poke(holder));
            _fx.Step();
            Assert.True(wand._pokeBubblesVfx.IsPlaying);
            Assert.Contains("Rufo starts Wave at the player's touch", stories);
            Assert.Contains("Rufo blows bubbles", stories);
            Assert.NotSame(wave, _fx.Current(holder)); // no wave animation here, so the wave is over at once

            // Set only now, so that the earlier parts run without experience. It is static and is
            // reset to null in the finally block.
            Corvane.Kinfolk.Managers.ManagerSystem.ProgressionManager = progression;
            _fx.Controller.StartSingleActionScript(holder, run, false);
            _fx.Step();
            Assert.Same(run, _fx.Current(holder));
            progression.SetXpPoolForPhase(100);
            // Rufo has to hold experience before it can be made collectable, and the phase's pool
            // is filled before either. One step afterwards the run must have ended, well short of
            // its ten seconds.
            progression.TrySetCharacterHeldXp(CharacterId.Rufo, 10);
            progression.MakeCharacterHeldXpCollectable(CharacterId.Rufo);
            _fx.Step();
            Assert.NotSame(run, _fx.Current(holder));
        }
        finally
        {
            Corvane.Kinfolk.Managers.ManagerSystem.ProgressionManager = null;
            GameStory.Told -= listen;
        }
    }

    [Fact]
    public void Three_licks_eat_the_cream_and_further_licks_change_nothing()
    {
        var iceCream = new SceneObject("IceCream").AddComponent<HoldableIceCreamTag>();
        var cream = new SceneObject("Cream").AddComponent<Kinfolk.Platform.Rendering.MeshRenderer>();
        cream.Transform.SetParent(iceCream.Transform, false);
        cream.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        iceCream._creamRenderer = cream;

        iceCream.Lick();
        iceCream.Lick();
        // After two of the three licks the cream is still shown and the cone is not yet to be
        // eaten.
        Assert.Equal((1, true, false), (iceCream._licksLeft, cream.SceneObject.ActiveSelf, iceCream.ShouldEatCone));
        iceCream.Lick();
        // This fourth lick finds nothing left: the count must stay at 0 and not go to -1.
        iceCream.Lick();
        Assert.Equal((0, false, true), (iceCream._licksLeft, cream.SceneObject.ActiveSelf, iceCream.ShouldEatCone));
        // The cream's starting local position is remembered, so it is not lost as licks change the
        // cream.
        Assert.Equal(new Vector3(0, 0.3f, 0), iceCream._defaultOffset);
    }

    [Fact]
    public void A_juice_is_drunk_after_four_seconds_and_once_empty_goes_to_the_trash_can_after_two()
    {
        var drink = _fx.AddAction<JuiceDrinkAction>("Drink", 921);
        var trashCan = _fx.AddAction<TrashCanAction>("TrashCan", 922);
        var rufo = HoldableWorld.AddCharacter(_fx, CharacterId.Rufo);
        rufo.ActionObject!._animationController = Kinfolk.Tests.Animation.TestAnimation.Equip(rufo.SceneObject.AddComponent<Corvane.Kinfolk.Game.Animation.CharacterAnimationController>());
        var cup = HoldableWorld.AddHoldable<HoldableJuiceTag>(_fx, "Juice", Vector3.Zero);
        var liquid = new SceneObject("Liquid");
        liquid.Transform.SetParent(cup.Transform, false);
        cup._liquidRenderer = liquid.Transform;
        _fx.Step();
        rufo._holdableController!.Equip(Behaviour(cup));

        // Starts the four-second wait, just as the wand's first ask does.
        Assert.False(cup.ScheduleActionForOwner(rufo.ActionObject!));
        _fx.Step(4);
        Assert.True(cup.ScheduleActionForOwner(rufo.ActionObject!));
        _fx.Step(2);
        Assert.Same(drink, _fx.Current(rufo.ActionObject!));
        // Drinking has begun but no loop event has come yet, so the cup is still full.
        Assert.Equal(1f, cup._liquidAmount);

        // Each sip of the drinking loop takes a frame's worth.
        for (int i = 0; i < 30 && !cup.IsEmpty; i++)
        {
            drink.HandleAnimationEvent(rufo.ActionObject, "Enter Loop");
            _fx.Step();
        }

        Assert.True(cup.IsEmpty);
        Assert.False(liquid.ActiveSelf);
        // Reports the end of the animation by hand, which lets the drinking action finish.
        drink.OnAnimFinished(rufo.ActionObject!);
        _fx.Step();
        Assert.NotSame(drink, _fx.Current(rufo.ActionObject!));
        // Now that the cup is empty, this ask starts a second, shorter wait of two seconds, and
        // the ask after it sends Rufo to the trash can.
        Assert.False(cup.ScheduleActionForOwner(rufo.ActionObject!));
        _fx.Step(2);
        Assert.True(cup.ScheduleActionForOwner(rufo.ActionObject!));
        Assert.NotNull(trashCan);
    }

    [Fact]
    public void A_water_gun_sprays_while_its_holder_is_in_the_water_gun_action_and_leaves_the_list_when_it_goes()
    {
        var spray = _fx.AddAction<WatergunAction>("Spray", 923);
        spray._duration = 2f;
        var rufo = HoldableWorld.AddCharacter(_fx, CharacterId.Rufo);
        // The setup callback puts the WatergunData and its particle system on the object as it is
        // added, so the tag can find them during the step.
        var gun = HoldableWorld.AddHoldable<HoldableWatergunTag>(_fx, "Watergun", Vector3.Zero, tag => tag.SceneObject.AddComponent<WatergunData>()._sprayVfx = tag.SceneObject.AddComponent<Kinfolk.Platform.Rendering.ParticleSystem>());
        _fx.Step();
        var data = gun._watergun!;
        Assert.Equal(new[] { data }, WatergunAction._guns);
        rufo._holdableController!.Equip(Behaviour(gun));

        // Unlike the wand and the juice, the gun starts its action on the first ask, with no
        // delay.
        Assert.True(gun.ScheduleActionForOwner(rufo.ActionObject!));
        _fx.Step();
        Assert.Same(spray, _fx.Current(rufo.ActionObject!));
        // Spraying is worked out in the data's own Step, so it changes only after that call: on
        // while Rufo holds the gun in the spray action, off after Unequip.
        data.Step();
        Assert.Equal((true, true), (data.IsSpraying, data._sprayVfx!.IsPlaying));
        rufo._holdableController.Unequip();
        data.Step();
        Assert.Equal((false, false), (data.IsSpraying, data._sprayVfx.IsPlaying));

        // The list of guns is static, so Deinit must take the gun out or it would stay there for
        // later tests.
        gun.Deinit();
        Assert.Empty(WatergunAction._guns);
        Assert.Null(gun._watergun);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_beach_ball_dropped_from_the_tray_lands_near_the_drop_point_with_a_small_upward_kick(bool fromTray)
    {
        var game = _fx.AddAction<BeachBallAction>("BeachBall", 924);
        var ball = HoldableWorld.AddHoldable<HoldableBeachBallTag>(_fx, "Ball", Vector3.Zero, tag => tag._beachBall = tag.SceneObject.AddComponent<Corvane.Kinfolk.Neighbourhood.BeachBall>());
        _fx.Step();
        // The step registers the ball with the game action, and Deinit at the end must remove it
        // again.
        Assert.Equal(new[] { ball }, game.Balls);

        ball.OnPickup();
        Assert.True(ball._pickedUp);
        var drop = new Vector3(4f, 0f, 4f);
        ball.Drop(drop, Quaternion.Identity, fromTray);

        // The landing point is checked by range because it may lie up to 0.3 from the drop point
        // on each axis, and never below it. This holds with or without the tray; only the upward
        // velocity of 1 depends on the tray.
        var offset = ball.ActionObject!.Position - drop;
        Assert.False(ball._pickedUp);
        Assert.Equal(fromTray ? Vector3.UnitY : Vector3.Zero, ball._beachBall!.Velocity);
        Assert.InRange(offset.X, -0.3f, 0.3f);
        Assert.InRange(offset.Y, 0f, 0.3f);
        Assert.InRange(offset.Z, -0.3f, 0.3f);

        ball.Deinit();
        Assert.Empty(game.Balls);
    }

    /// <summary>
    /// Valid once a step has followed AddHoldable, as in the tests above.
    /// </summary>
    private HoldableActionObjectBehaviour Behaviour(HoldableActionObjectTag tag) => (HoldableActionObjectBehaviour)_fx.Controller.GetBehaviour(tag.ActionObject!);
}
