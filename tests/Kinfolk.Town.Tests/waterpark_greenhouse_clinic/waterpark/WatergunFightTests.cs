/*
 * Runs the water fight action inside an action system fixture that advances 0.05 seconds per step,
 * and checks shooting, startling, pairing, ending, animation and picking up guns. The constructor
 * builds the world and registers the fight and an idle action; Join puts an armed character into
 * the fight, Bystander leaves one idle outside it and FreeGun lays down a gun nobody holds. A test
 * then either calls the fight's own methods directly or steps frames, and reads the states,
 * projectiles and told story lines. The story event and the navigation mesh are static, so Dispose
 * has to undo what a test added to them.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Town.Houses.Holdables;
using Kinfolk.Tests.World;
using Kinfolk.Tests.World.Actions;
using Corvane.Kinfolk.Game.Animation;
using Kinfolk.Platform.Navigation;
using Kinfolk.Tests.Animation;
using Xunit;
using Behaviour = Corvane.Kinfolk.Activities.WatergunActionState.BehaviourType;

namespace Kinfolk.Tests.Town;

public sealed class WatergunFightTests : IDisposable
{
    /// <summary>
    /// Ties the authored station entry to the registered action: the same id goes to the
    /// configuration and to AddAction in the constructor.
    /// </summary>
    private const int FightId = 923;

    private readonly ActionSystemFixture _fx;
    private readonly WatergunAction _fight;
    private readonly IdleAction _idle;
    /// <summary>
    /// The stay ranges of the fight, one per initiator, held by reference into the configuration so
    /// that Stay can change them after the fixture is built.
    /// </summary>
    private readonly ActionDataByInitiator[] _stays;
    /// <summary>
    /// Collects the text of each story line told since construction; tests count exact lines in it
    /// to prove that something happened once, or not at all.
    /// </summary>
    private readonly List<string> _story = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added.
    /// </summary>
    private readonly StoryListener _listen;

    public WatergunFightTests()
    {
        var config = CharacterActionFixture.Stations((FightId, Array.Empty<Need>(), 120f));
        _stays = config._actionDatas[0]._actionDataByInitiator!;
        // Twenty steps make one second of game time; the frame counts in the tests are worked out
        // from this.
        _fx = new ActionSystemFixture(config, frameStep: 0.05);
        _listen = (_, text, _) => _story.Add(text);
        GameStory.Told += _listen;
        _fx.World.CurrentLocation = WorldLocation.Neighbourhood;
        _fx.Holdables.OnLocationEnter();
        HoldableWorld.HoldablesGetTheirBehaviour(_fx);
        _fight = _fx.AddAction<WatergunAction>("WaterFight", FightId);
        _fight._duration = 120f;
        // A constant seed keeps the sequence of hits, misses and chosen durations the same from
        // run to run.
        _fight._random = new RandomSource(7);
        _idle = _fx.AddAction<IdleAction>("Idle", 3001);
    }

    /// <summary>
    /// Runs after each test case, since xUnit builds a new instance per case. Without it this
    /// listener would go on collecting other tests' story lines, and a mesh laid by one test would
    /// still lie under the next.
    /// </summary>
    public void Dispose()
    {
        GameStory.Told -= _listen;
        _fx.Dispose();
        NavMesh.RemoveAllNavMeshData();
    }

    /// <summary>A character standing idle at the position, with nothing in hand.</summary>
    private CharacterActionObjectTag Bystander(CharacterId id, Vector3 position)
    {
        var character = HoldableWorld.AddCharacter(_fx, id);
        character.Transform.Position = position;
        // A thousand seconds is 20000 frames, far more than any test steps, so the idle action
        // does not run out by itself and only the fight can take the character away from it.
        _fx.Controller.StartSingleActionScript<IdleActionState>(character.ActionObject!, _idle, false)._duration = 1000f;
        return character;
    }

    /// <summary>
    /// A character at the position, facing +z, holding a gun whose tip is at its chest, in the fight: started by the
    /// gun as the player's (the holdable's own rule), or by the AI.
    /// </summary>
    private WatergunActionState Join(CharacterId id, Vector3 position, bool byPlayer = true, Wish wish = Wish.None, bool runs = false)
    {
        var character = HoldableWorld.AddCharacter(_fx, id);
        character.Transform.Position = position;
        // Asked for only by the tests that look at motion or animation. The agent, its speeds and
        // the animation controller are in place before the fight starts, so the fight finds them
        // from its first frame.
        if (runs)
        {
            var movement = character.SceneObject.AddComponent<MovementReadonlyData>();
            movement._agent = character.SceneObject.AddComponent<NavmeshAgent>();
            (movement._agent._speed, movement._agent._angularVelocity) = (3f, 900f);
            movement._actionObject = character.ActionObject;
            character.ActionObject!._objectReadonlyData.Add(movement);
            character._characterAnimationController = TestAnimation.Equip(character.SceneObject.AddComponent<CharacterAnimationController>());
        }

        // The wish must be set before the fight starts, because the length of the stay depends on
        // it: in the end-time test an AI join with Wish.Watergun gets the 60 seconds of NeedWish,
        // not the AI's 25.
        character._character!.SetWish(wish, 600f, 5, skipComment: true);
        var gun = HoldableWorld.AddHoldable<HoldableWatergunTag>(_fx, "Watergun" + id, position, tag => WatergunProjectileTests.Gun("Watergun" + id, tag.SceneObject));
        _fx.Step();
        character._holdableController!.Equip((HoldableActionObjectBehaviour)_fx.Controller.GetBehaviour(gun.ActionObject!));
        // The two ways in differ in who counts as steering: the player's way goes through the gun
        // and must be accepted, the AI's starts the fight's script directly and leaves
        // _isUserControlled false.
        if (byPlayer)
        {
            Assert.True(gun.ScheduleActionForOwner(character.ActionObject!));
        }
        else
        {
            _fx.Controller.StartSingleActionScript(character.ActionObject!, _fight, false);
        }

        // The script takes hold during a step, so the character's state is looked up only after
        // one has run and the fight is confirmed as the current action.
        _fx.Step();
        Assert.Same(_fight, _fx.Current(character.ActionObject!));
        var state = _fight.GetCharacterStateById(id)!;
        // Gun builds the tip as a separate scene object, so it is put at the character by hand,
        // half a unit above its feet. Shots and startling are measured from here.
        state._watergun!._shootVFX!.Transform.Position = position + new Vector3(0, 0.5f, 0);
        return state;
    }

    /// <summary>
    /// Turns the tip towards a point in the level plane only: with the tip at (0, 0.5, 0) and the
    /// point at (0, 0, 1.5) the direction is (0, 0, 1.5), not tilted down. The point must not lie
    /// straight above or below the tip, as no direction would be left.
    /// </summary>
    private static void Aim(WatergunActionState state, Vector3 at)
    {
        var tip = state._watergun!._shootVFX!.Transform;
        tip.Rotation = EulerAngles.LookRotation(new Vector3(at.X - tip.Position.X, 0, at.Z - tip.Position.Z), Vector3.UnitY);
    }

    /// <summary>
    /// Shots are recognised by a drop in the charges between two frames; a recharge raises the
    /// count and so is not taken for a shot. Four frames make the 0.2 seconds within a burst, and
    /// the upper bound leaves room for one frame more.
    /// </summary>
    [Fact]
    public void A_player_steered_idle_gun_fires_bursts_of_five_a_fifth_of_a_second_apart_then_recharges_for_one_point_six_to_four_seconds()
    {
        var rufo = Join(CharacterId.Rufo, Vector3.Zero);
        var odalie = Join(CharacterId.Odalie, new Vector3(0, 0, 1.5f));
        _fight.SwitchToIdle(odalie, 1000f, false, false);
        // This flag is the only difference in set-up from the next test, where the same gun with
        // the same target holds its fire.
        rufo._isUserControlled = true;
        _fight.SwitchToIdle(rufo, 1000f, false, true);
        Aim(rufo, odalie._owner!.Transform.Position);

        var shots = new List<double>();
        int charges = rufo._shootCharges;
        // Ends at the tenth shot, or after 400 frames (20 seconds) so that a gun that stops firing
        // fails the count below and does not hang the test.
        for (int frame = 0; frame < 400 && shots.Count < 10; frame++)
        {
            _fx.Step();
            if (rufo._shootCharges < charges)
            {
                shots.Add(GameTime.InGameTime.TotalSeconds);
            }

            charges = rufo._shootCharges;
        }

        Assert.Equal(10, shots.Count);
        for (int i = 1; i < 10; i++)
        {
            double gap = shots[i] - shots[i - 1];
            // Shots 0 to 4 are the first burst and shot 5 opens the second, so the gap at index 5
            // is the recharge; the other gaps lie inside a burst.
            if (i == 5)
            {
                Assert.InRange(gap, 1.6, 4.1);
            }
            else
            {
                Assert.InRange(gap, 0.19, 0.26);
            }
        }
    }

    /// <summary>
    /// Ten seconds pass with a target chosen and the gun turned towards it, yet all five charges
    /// remain. Checking the target too shows that the gun is silent for want of a player, not for
    /// want of someone to shoot.
    /// </summary>
    [Fact]
    public void An_idle_gun_the_ai_steers_never_fires_on_its_own()
    {
        var rufo = Join(CharacterId.Rufo, Vector3.Zero);
        var odalie = Join(CharacterId.Odalie, new Vector3(0, 0, 1.5f));
        _fight.SwitchToIdle(odalie, 1000f, false, false);
        _fight.SwitchToIdle(rufo, 1000f, false, true);
        Aim(rufo, odalie._owner!.Transform.Position);

        _fx.Step(200);

        Assert.Equal(5, rufo._shootCharges);
        Assert.Same(odalie._owner, rufo._preferredTarget);
    }

    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(1f, 400, 400)]
    [InlineData(0.3f, 85, 155)]
    public void A_shot_hits_by_the_chance_of_the_curve_and_a_miss_lands_beyond_the_aim_point(float chance, int fewest, int most)
    {
        // Of 400 shots a chance of 0 must give no hit and a chance of 1 only hits. At 0.3 about
        // 120 are expected, with a standard deviation near 9, so 85 to 155 leaves almost four
        // deviations on either side.
        var rufo = Join(CharacterId.Rufo, Vector3.Zero);
        var odalie = Join(CharacterId.Odalie, new Vector3(0, 0, 1.5f));
        _fight._hitChanceCurve = AnimationCurve.Constant(chance);
        var aim = new Vector3(0, 0.5f, 1.5f);
        int hits = 0;
        for (int i = 0; i < 400; i++)
        {
            // Refilled before each shot, so that 400 shots in a row do not run out of the five
            // charges.
            rufo._shootCharges = 5;
            _fight.Shoot(rufo, odalie._owner, aim, Quaternion.Identity);
            Vector3 landed = rufo._watergun!._projectiles[rufo._watergun._currentProjectileIndex]._toPosition;
            // A hit keeps the aim point exactly as its landing point, so plain equality tells hits
            // from misses.
            if (landed == aim)
            {
                hits++;
                continue;
            }

            // Measured in the level plane: a miss may land from 0 to 3.5 units away from the aim
            // point. The shooter stands at the origin and aims along +z, so flying past means a
            // larger z.
            float beyond = new Vector2(landed.X - aim.X, landed.Z - aim.Z).Length();
            Assert.InRange(beyond, 1f - 1f, 2.5f + 1f);
            Assert.True(landed.Z > aim.Z, "a miss flies on past the aim point");
        }

        Assert.InRange(hits, fewest, most);
    }

    /// <summary>
    /// Two shots of a burst from the origin to (0, 0, 8): who stands where is startled or not, whether it plays already
    /// or stands idle outside the fight (then it is drawn in, once, to run off).
    /// </summary>
    [Theory]
    [InlineData(1.9f, 0f, true, true)]
    [InlineData(0.4f, 5f, true, true)]
    [InlineData(1f, 5f, false, true)]
    [InlineData(0f, -3f, false, true)]
    [InlineData(1.9f, 0f, true, false)]
    [InlineData(0.4f, 5f, true, false)]
    [InlineData(1f, 5f, false, false)]
    public void Idle_characters_near_the_tip_or_the_shots_path_are_startled_and_run_away_from_the_shooter(float x, float z, bool startled, bool playing)
    {
        // The tip is above the origin and the shots run along +z. Standing 1.9 units beside the
        // tip startles, and so does 0.4 beside the path at z = 5; 1 unit beside the path, or 3
        // units behind the shooter, does not.
        var rufo = Join(CharacterId.Rufo, Vector3.Zero);
        var at = new Vector3(x, 0, z);
        if (playing)
        {
            _fight.SwitchToIdle(Join(CharacterId.Quill, at), 1000f, false, false);
        }
        else
        {
            Bystander(CharacterId.Quill, at);
            _fx.Step();
        }

        // Scaring twice stands for two shots of one burst; the story counts below demand that the
        // second neither startles Quill again nor makes him join twice.
        _fight.ScareOtherCharacters(rufo, new Vector3(0, 0, 8));
        _fight.ScareOtherCharacters(rufo, new Vector3(0, 0, 8));
        _fx.Step();

        var quill = _fight.GetCharacterStateById(CharacterId.Quill);
        Assert.Equal(startled || playing, quill is not null);
        Assert.Equal(startled ? 1 : 0, _story.FindAll(line => line == "Quill is startled by the water").Count);
        Assert.Equal(startled && !playing ? 1 : 0, _story.FindAll(line => line == "Quill joins the water fight without a gun").Count);
        // A bystander who was not startled is never drawn into the fight, so there is no state
        // left to check.
        if (quill is null)
        {
            return;
        }

        Assert.Same(_fight, _fx.Current(quill._owner!.ActionObject!));
        if (startled)
        {
            // The run leads three units further along the line from the shooter at the origin:
            // from (1.9, 0, 0) to about (4.9, 0, 0), with one unit of tolerance.
            Assert.InRange(Vector3.Distance(quill._toPosition, at + (3f * Vector3.Normalize(at))), 0f, 1f);
        }
        else
        {
            Assert.Equal(Behaviour.Idle, quill._behaviour);
        }
    }

    /// <summary>
    /// Milo stands where the other tests have a target found, 1.5 units straight ahead, so the wish
    /// alone explains why he is passed over. The wish is set after Join, which would otherwise
    /// overwrite it with none.
    /// </summary>
    [Fact]
    public void A_character_wishing_for_the_fight_is_never_a_target_nor_startled()
    {
        var rufo = Join(CharacterId.Rufo, Vector3.Zero);
        var milo = Join(CharacterId.Milo, new Vector3(0, 0, 1.5f));
        milo._owner!._character!.SetWish(Wish.Watergun, 60f, 5, skipComment: true);
        _fight.SwitchToIdle(milo, 1000f, false, false);

        _fight.LookForTargets(rufo, true);
        _fight.ScareOtherCharacters(rufo, new Vector3(0, 0, 8));

        Assert.Null(rufo._preferredTarget);
        Assert.Equal(Behaviour.Idle, milo._behaviour);
    }

    /// <summary>
    /// Odalie is hit first by Rufo and then by Quill, and the later one counts. The hit also cuts
    /// her long idle time down to half a second; SelectNextBehaviour is called directly to make the
    /// choice that would follow, which turns her into the attacker of Quill.
    /// </summary>
    [Fact]
    public void A_hit_makes_the_target_remember_its_last_hitter_and_pairs_them_when_it_chooses_again()
    {
        var rufo = Join(CharacterId.Rufo, Vector3.Zero);
        var quill = Join(CharacterId.Quill, new Vector3(3, 0, 0));
        var odalie = Join(CharacterId.Odalie, new Vector3(0, 0, 1.5f));
        _fight.SwitchToIdle(odalie, 1000f, false, false);

        _fight.EngageIntoActivity(rufo, odalie._owner!, true);
        _fight.EngageIntoActivity(quill, odalie._owner!, true);
        Assert.Same(quill._owner, odalie._lastHitByCharacter);
        Assert.Equal(0.5f, odalie._tillChangeBehaviourDuration);

        _fight.SelectNextBehaviour(odalie);

        Assert.Equal((WatergunActionState.RoleType.Attacker, WatergunActionState.RoleType.Defender), (odalie._role, quill._role));
        Assert.Same(quill._owner, odalie._preferredTarget);
        Assert.Equal(Behaviour.MovingToPosition, odalie._behaviour);
    }

    /// <summary>
    /// Both bounds get the same value, so the stay drawn from the range is exact. Call it before
    /// the join that should use it; an initiator without a range in the configuration makes it
    /// throw.
    /// </summary>
    private void Stay(ActionInitiator initiator, float seconds)
    {
        var range = Array.Find(_stays, r => r._actionInitiator == initiator)!;
        (range._minDuration, range._maxDuration) = (seconds, seconds);
    }

    /// <summary>
    /// Counts down to the one end time that all fighters share; it goes negative once that time has
    /// passed.
    /// </summary>
    private double SecondsLeft => (_fight._endTime - GameTime.InGameTime).TotalSeconds;

    /// <summary>
    /// An end time may move later but not earlier. Each step below first lets the remaining time
    /// run down to a known value, so that it is clear whether the next event extended it.
    /// </summary>
    [Fact]
    public void The_fight_ends_for_everyone_at_one_time_that_joins_taps_and_pokes_only_push_later_and_the_guns_are_put_down()
    {
        Stay(ActionInitiator.User, 40f);
        Stay(ActionInitiator.Ai, 25f);
        Stay(ActionInitiator.NeedWish, 60f);
        var rufo = Join(CharacterId.Rufo, Vector3.Zero);
        Assert.InRange(SecondsLeft, 39.8, 40);

        // Five of Rufo's forty seconds pass, leaving about 35.
        _fx.Step(100);
        var odalie = Join(CharacterId.Odalie, new Vector3(0, 0, 1.5f), byPlayer: false);
        Assert.False(odalie._isUserControlled);
        Assert.InRange(SecondsLeft, 34.7, 35); // the AI's 25 s would end sooner: the end stays

        var milo = Join(CharacterId.Milo, new Vector3(1.5f, 0, 0), byPlayer: false, wish: Wish.Watergun);
        Assert.InRange(SecondsLeft, 59.8, 60); // the wish's stay

        // Fifty-five seconds pass and leave about 5, so a reading of 10 right after the tap can
        // only come from the tap.
        _fx.Step(1100);
        var rufoObject = rufo._owner!.ActionObject!;
        _fight.GroundTap(rufoObject, new Vector3(0, 0, -1));
        Assert.InRange(SecondsLeft, 9.99, 10);
        // Another five seconds bring the rest down to about 5 again, so that the poke too is seen
        // to lift it to 10.
        _fx.Step(100);
        _fight.Poke(rufoObject);
        Assert.InRange(SecondsLeft, 9.99, 10);
        Assert.Equal(WatergunProjectile.State.Going, rufo._watergun!._projectiles[rufo._watergun._currentProjectileIndex]._state);

        // Taken before the end, because the fight empties its states and the characters could not
        // be reached through them afterwards.
        var players = new[] { rufo._owner!, odalie._owner!, milo._owner! };
        // Nine of the ten seconds pass with all three still in; the 200 frames that follow go well
        // beyond the end.
        _fx.Step(180);
        Assert.Equal(3, _fight._characterStates.Count); // nobody leaves before the end
        _fx.Step(200);

        Assert.Empty(_fight._characterStates);
        foreach (var player in players)
        {
            Assert.NotSame(_fight, _fx.Current(player.ActionObject!));
            Assert.Null(player._holdableController!.CurrentHoldable);
        }

        // Each gun is named after its holder, so a line such as "Rufo drops WatergunRufo" matches
        // only when a character puts down its own gun.
        Assert.Equal(3, _story.FindAll(line => line.EndsWith(" drops Watergun" + line.Split(' ')[0], StringComparison.Ordinal)).Count);
    }

    /// <summary>
    /// The wall's faces are at z = 0.9 and 1.1, so the shot ends there, while Quill stands half a
    /// unit from Odalie at z = 4. He is over two units from where the water stops, so startling
    /// must follow the line to the target and not the shortened flight.
    /// </summary>
    [Fact]
    public void A_shot_stopped_by_a_wall_short_of_its_target_still_startles_who_stands_by_the_target()
    {
        var wall = new SceneObject("Wall") { Layer = 29 }.AddComponent<BoxCollider>();
        wall.Transform.Position = new Vector3(0, 0.5f, 1f);
        wall.Size = new Vector3(4f, 2f, 0.2f);
        var rufo = Join(CharacterId.Rufo, Vector3.Zero);
        rufo._preferredTarget = Bystander(CharacterId.Odalie, new Vector3(0, 0, 4));
        Bystander(CharacterId.Quill, new Vector3(0.3f, 0, 3.6f));
        _fx.Step();
        _fight._hitChanceCurve = AnimationCurve.Constant(0f);

        Assert.True(_fight.ShootTarget(rufo, true));
        _fx.Step();

        Assert.InRange(rufo._watergun!._projectiles[rufo._watergun._currentProjectileIndex]._toPosition.Z, 0.8f, 1.2f);
        Assert.Single(_story.FindAll(line => line == "Quill is startled by the water"));
        var away = new Vector3(0.3f, 0, 3.6f) + (3f * Vector3.Normalize(new Vector3(0.3f, 0, 3.6f)));
        Assert.InRange(Vector3.Distance(_fight.GetCharacterStateById(CharacterId.Quill)!._toPosition, away), 0f, 1f);
    }

    [Fact]
    public void A_fighter_plays_in_the_fights_two_animation_contexts_until_it_leaves()
    {
        // Both contexts are assigned before the join, since the fighter takes them up when it
        // enters the fight.
        _fight._asmContext = TestAnimation.Timed("WaterFight", 0f);
        _fight._additiveAsmContext = TestAnimation.Timed("WaterFightAdditive", 0f, 1);
        var rufo = Join(CharacterId.Rufo, Vector3.Zero, runs: true);
        var who = rufo._owner!.ActionObject!;
        var animation = rufo._owner!._characterAnimationController!;
        // The controller is updated by hand with almost no time, which lets a context change take
        // effect without moving the animation on noticeably.
        animation.OnUpdate(1e-6f);
        Assert.Same(_fight._asmContext, animation.GetCurrentContext(0));
        Assert.Same(_fight._additiveAsmContext, animation.GetCurrentContext(1));

        _fight.SwitchToFinished(rufo);
        _fx.Step(2);
        animation.OnUpdate(1e-6f);
        animation.OnUpdate(1e-6f);

        Assert.NotSame(_fight, _fx.Current(who));
        Assert.NotSame(_fight._asmContext, animation.GetCurrentContext(0));
        Assert.NotSame(_fight._additiveAsmContext, animation.GetCurrentContext(1));
    }

    [Fact]
    public void A_standing_fighter_turns_on_the_spot_to_a_target_that_moved()
    {
        // The mesh is laid before Join creates the agent, so that the agent has ground at its
        // starting point.
        NavMesh.AddNavMeshData(NavFixture.Grid(20, 20));
        var rufo = Join(CharacterId.Rufo, new Vector3(5, 0, 5), runs: true);
        var odalie = Bystander(CharacterId.Odalie, new Vector3(5, 0, 7));
        _fight._hitChanceCurve = AnimationCurve.Constant(0f);
        rufo._preferredTarget = odalie;
        _fight.SwitchToIdle(rufo, 1000f, false, true);
        _fx.Step(20);
        var agent = rufo._owner!.NavAgent!;
        Assert.True(agent.HasArrived);
        // The forward axis is turned by the agent's rotation: a z near 1 means it faces +z, where
        // Odalie stands, to within about 8 degrees.
        Assert.InRange(Vector3.Transform(Vector3.UnitZ, agent.CurrentRotation).Z, 0.99f, 1.001f);

        // Moves the target a quarter turn round, from +z to +x, at the same distance of two units.
        // Rufo should answer by turning only, so the position is checked as well as the facing.
        odalie.Transform.Position = new Vector3(7, 0, 5);
        _fx.Step(20);

        Assert.Same(odalie, rufo._preferredTarget);
        Assert.Equal(Behaviour.Idle, rufo._behaviour);
        Assert.InRange(Vector3.Distance(agent.CurrentPosition, new Vector3(5, 0, 5)), 0f, 0.05f);
        Assert.InRange(Vector3.Transform(Vector3.UnitZ, agent.CurrentRotation).X, 0.99f, 1.001f);
    }

    [Fact]
    public void A_running_character_blends_its_facing_against_the_way_it_runs_and_stands_square_on_arrival()
    {
        NavMesh.AddNavMeshData(NavFixture.Grid(20, 20));
        var rufo = Join(CharacterId.Rufo, new Vector3(5, 0, 5), runs: true);
        var odalie = Bystander(CharacterId.Odalie, new Vector3(5, 0, 7.5f));
        var animation = rufo._owner!._characterAnimationController!;
        // Blend reads parameters 5 and 11 as the run's sideways and forward parts relative to the
        // facing: running straight ahead gives about (0, 1), running sideways about 1 in X with
        // either sign.
        var player = animation.SceneObject.GetComponent<AnimationStateMachinePlayer>()!;
        (float X, float Y) Blend() => (player.GetFloatParameter(5), player.GetFloatParameter(11));
        _fight._hitChanceCurve = AnimationCurve.Constant(0f);

        rufo._preferredTarget = odalie;
        _fight.SwitchToMovingToPosition(rufo, new Vector3(5, 0, 6.8f)); // towards the target, facing it
        _fx.Step(3);
        Assert.InRange(Blend().Y, 0.9f, 1f);
        Assert.InRange(MathF.Abs(Blend().X), 0f, 0.1f);

        _fight.SwitchToMovingToPosition(rufo, new Vector3(12, 0, 6.8f)); // sideways, turning to keep facing it
        _fx.Step(6);
        Assert.Equal(Behaviour.MovingToPosition, rufo._behaviour);
        Assert.InRange(MathF.Abs(Blend().X), 0.9f, 1f);
        Assert.InRange(MathF.Abs(Blend().Y), 0f, 0.3f);

        // The way is about 7 units at speed 3, some 2.3 seconds, so five seconds cover the
        // arrival. Both parts must then be exactly zero.
        _fx.Step(100);
        Assert.NotEqual(Behaviour.MovingToPosition, rufo._behaviour);
        Assert.Equal((0f, 0f), Blend());
    }

    /// <summary>
    /// Lays down a placed gun without an owner, the kind an unarmed character can be sent to fetch.
    /// The gun's data is attached while the holdable is being added, before the first step sees it.
    /// </summary>
    private HoldableWatergunTag FreeGun(string name, Vector3 position)
    {
        var gun = HoldableWorld.AddHoldable<HoldableWatergunTag>(_fx, name, position, tag =>
        {
            tag.type = HoldableType.Watergun;
            tag._isPlaced = true;
            WatergunProjectileTests.Gun(name, tag.SceneObject);
        });
        _fx.Step();
        return gun;
    }

    /// <summary>
    /// Both bystanders are drawn in by the same shooter, and the last argument of
    /// EngageIntoActivity decides their fate: the one hit goes for the only free gun as defender,
    /// the one missed runs from x = 1 to beyond x = 2.
    /// </summary>
    [Fact]
    public void A_character_hit_without_a_gun_joins_runs_for_the_free_gun_and_fights_back_while_a_missed_one_runs_off()
    {
        var rufo = Join(CharacterId.Rufo, Vector3.Zero);
        var odalie = Bystander(CharacterId.Odalie, new Vector3(0, 0, 1.5f));
        var quill = Bystander(CharacterId.Quill, new Vector3(1, 0, 0));
        var spare = FreeGun("Spare", new Vector3(0, 0, 4));
        _fx.Step();

        _fight.EngageIntoActivity(rufo, odalie, true);
        _fight.EngageIntoActivity(rufo, quill, false);
        _fx.Step();

        Assert.Same(_fight, _fx.Current(odalie.ActionObject!));
        var drawn = _fight.GetCharacterStateById(CharacterId.Odalie)!;
        Assert.Equal(Behaviour.PickingGun, drawn._behaviour);
        Assert.Same(spare._watergun, drawn._gunToPick);
        Assert.Equal((WatergunActionState.RoleType.Attacker, WatergunActionState.RoleType.Defender), (rufo._role, drawn._role));
        var missed = _fight.GetCharacterStateById(CharacterId.Quill)!;
        Assert.True(missed._toPosition.X > 2f, "runs away from the shooter");

        _fx.Step(10);
        Assert.Equal(Behaviour.PickingGun, drawn._behaviour); // still on its way
        // Puts Odalie 0.2 units from the gun by hand, so the pick-up is tested without depending
        // on her walk.
        odalie.Transform.Position = new Vector3(0.2f, 0, 4);
        _fx.Step(2);

        Assert.Same(spare, odalie._holdableController!.CurrentHoldable);
        Assert.Same(spare._watergun, drawn._watergun);
        Assert.Same(_fight, _fx.Current(odalie.ActionObject!));
        Assert.True(_fight.HasWaterGun(odalie), "armed now, it fights back");
        // Rufo holds his own gun and Odalie now holds the spare, so no free one is left.
        Assert.False(WatergunAction.CanPickupAnyGun(out _));
    }

    [Fact]
    public void A_gun_taken_by_another_on_the_way_sends_the_unarmed_one_off_without_it()
    {
        var rufo = Join(CharacterId.Rufo, Vector3.Zero);
        var odalie = Bystander(CharacterId.Odalie, new Vector3(0, 0, 1.5f));
        var spare = FreeGun("Spare", new Vector3(0, 0, 4));
        _fight.EngageIntoActivity(rufo, odalie, true);
        _fx.Step();
        var drawn = _fight.GetCharacterStateById(CharacterId.Odalie)!;

        // Giving the gun an owner is enough to make it count as taken; one frame later she must
        // have dropped the plan without getting a gun.
        spare._owner = rufo._owner;
        _fx.Step();

        Assert.Null(drawn._gunToPick);
        Assert.Null(odalie._holdableController!.CurrentHoldable);
        Assert.NotEqual(Behaviour.PickingGun, drawn._behaviour);
    }

    [Fact]
    public void The_ai_sends_up_to_five_characters_each_to_the_first_gun_nobody_holds()
    {
        var rufo = Join(CharacterId.Rufo, Vector3.Zero);
        var odalie = HoldableWorld.AddCharacter(_fx, CharacterId.Odalie);
        var spare = FreeGun("Spare", new Vector3(0, 0, 4));
        AiActionContext Context(CharacterActionObjectTag who) =>
            new(new AiCharacterContext(_fx.Characters._unlockedCharacters.Find(c => ReferenceEquals(c._characterInstance, who))!, who.ActionObject), _fx.World._aiWorldContext);

        // Free slots follow the guns nobody holds and not the empty places: one of five characters
        // plays, but only the spare gun is free, so the count is 1. It falls to 0 once Odalie has
        // it.
        Assert.Equal((5, 1), (_fight.GetNumberOfCharacterSlots(), _fight.GetNumberOfFreeCharacterSlots()));
        Assert.True(_fight.CanCharacterStartAction(Context(odalie)));
        Assert.True(_fight.CanCharacterStartAction(Context(rufo._owner!)), "a gun in hand is welcome");
        odalie._character!.SetWish(Wish.Watergun, 60f, 5, skipComment: true);
        Assert.False(_fight.CanCharacterStartAction(Context(odalie)));
        // The wish made the fight refuse her, so it is cleared before a script is requested.
        odalie._character.SetWish(Wish.None, 0f, 0, skipComment: true);

        // Odalie has no gun, so her script is one that works through a holdable and fetches the
        // spare first. The equip action is registered before that script starts.
        var script = Assert.IsType<Corvane.Kinfolk.Game.Behaviours.ActionScript.HoldableActionScript>(_fight.GetActionScript(Context(odalie), new AiActionScriptParameters()));
        _fx.AddAction<HoldableEquipAction>("Equip", 906);
        _fx.Controller.StartActionScript(odalie.ActionObject!, script);
        _fx.Step(40);
        Assert.Same(spare, odalie._holdableController!.CurrentHoldable);
        Assert.Equal(0, _fight.GetNumberOfFreeCharacterSlots());
    }
}
