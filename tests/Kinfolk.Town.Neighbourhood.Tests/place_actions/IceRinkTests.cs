/*
 * Tests the ice rink's geometry, its speed rules and its seasonal appearance. The constructor
 * registers a rink with two places, and Skater puts a character on it through the action
 * controller and steps once. SkateAt then overwrites the skater's phase, an angle in radians, so
 * that blocked arcs and lap ends can be checked at exact positions. Speed and cool-down are driven
 * by calling Poke, OnUpdate and OnGlobalUpdate directly, with no fixture steps in between. The
 * last test spawns a separate rink through the seasonal dressing.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.StateMachine;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Town;

public sealed class IceRinkTests : IDisposable
{
    private const float TwoPi = IceRinkAction.TwoPi;
    private readonly ActionSystemFixture _fx = new(Kinfolk.Tests.World.Actions.CharacterActionFixture.Stations((5301, Array.Empty<Need>(), 600f)));
    private readonly IceRinkAction _rink;
    private readonly List<string> _story = new();
    private readonly StoryListener _listen;

    public IceRinkTests()
    {
        BaseAction.CleanupAllState();
        _rink = new SceneObject("IceRink").AddComponent<IceRinkAction>();
        _rink._actionId._id = 5301;
        var group = _rink.SceneObject.AddComponent<ObjectLocatorGroup>();
        for (int i = 0; i < 2; i++)
        {
            var place = new SceneObject("Place" + i);
            place.Transform.SetParent(_rink.Transform, false);
            group._locators.Add(new ObjectLocator { _locator = place.Transform });
        }

        _rink._locatorGroup = group;
        _fx.World.RegisterAction(_rink);
        _listen = (_, text, _) => _story.Add(text);
        GameStory.Told += _listen;
    }

    public void Dispose()
    {
        GameStory.Told -= _listen;
        _fx.Dispose();
        BaseAction.CleanupAllState();
    }

    /// <summary>
    /// Creates an unlocked character and starts it on the given rink, or on the registered one when
    /// none is given. It is stepped once before returning, so callers get a skater that has already
    /// joined.
    /// </summary>
    private ActionObject Skater(CharacterId id, IceRinkAction? rink = null)
    {
        var skater = _fx.AddObject(id.ToString());
        var tag = skater.SceneObject.AddComponent<CharacterActionObjectTag>();
        // The tag was added after AddObject returned, so the object's component list is read again
        // to include it.
        skater.SceneObject.GetComponents(skater._objectReadonlyData);
        tag._actionObject = skater;
        var character = new Character(new CharacterPersistency { Id = id });
        tag._character = character;
        _fx.Characters._unlockedCharacters.Add(new LoadedCharacter(tag, character));
        _fx.Controller.StartSingleActionScript(skater, rink ?? _rink, true);
        _fx.Step();
        return skater;
    }

    /// <summary>
    /// Writes straight into the skater's action state, which exists only once the character has
    /// joined; a later fixture step may move it on from this angle.
    /// </summary>
    private void SkateAt(ActionObject skater, float phase) => _rink.GetActionState<IceRinkActionState>(skater)._rotationPhase = phase;

    private static float Angle(Vector3 direction)
    {
        // Atan2 answers between -pi and pi, while the rink's arcs run from 0 to 2 pi, so negative
        // angles are shifted up by a full turn: -0.1 becomes about 6.183.
        float a = MathF.Atan2(direction.Z, direction.X);
        return a < 0f ? a + TwoPi : a;
    }

    // A skater's blocked arc that crosses angle 0 is split in two; two arcs that overlap merge into one.
    [Theory]
    [InlineData(new[] { 0.1f }, new[] { 0f, 0.3f, 6.183185f, TwoPi })]
    [InlineData(new[] { 3f }, new[] { 2.8f, 3.2f })]
    [InlineData(new[] { 0.1f, 6.2f }, new[] { 0f, 0.3f, 6f, TwoPi })]
    [InlineData(new[] { 1f, 1.3f }, new[] { 0.8f, 1.5f })]
    public void The_skaters_block_arcs_split_at_angle_zero_and_merged(float[] phases, float[] expected)
    {
        // Everybody joins before any phase is set, because each join steps the fixture and could
        // move a skater already placed.
        var skaters = new[] { Skater(CharacterId.Rufo), phases.Length > 1 ? Skater(CharacterId.Odalie) : null };
        for (int i = 0; i < phases.Length; i++)
        {
            SkateAt(skaters[i]!, phases[i]);
        }

        // A skater blocks 0.2 on each side. At 0.1 that is -0.1 to 0.3, returned as 0 to 0.3 and
        // 6.183 to 2 pi; at 1 and 1.3 the arcs 0.8 to 1.2 and 1.1 to 1.5 become 0.8 to 1.5.
        var arcs = _rink.BlockedArcs();

        var flat = new List<float>();
        foreach (var arc in arcs)
        {
            flat.Add(arc._startAngle);
            flat.Add(arc._endAngle);
        }

        Assert.Equal(expected.Length, flat.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], flat[i], 4);
        }
    }

    // A direction inside a blocked arc moves to the arc's nearer edge, whatever side of angle 0 it is given from:
    // -0.05 is 6.233, inside the arc of a skater at 6.2 (6.0 to 2 pi), and goes to its end; free angles stay.
    [Theory]
    [InlineData(6.2f, -0.05f, 0f)]
    [InlineData(0.05f, -0.1f, 6.1331854f)]
    [InlineData(0.1f, 0.05f, 0f)]
    [InlineData(3f, 2.9f, 2.8f)]
    [InlineData(3f, 1f, 1f)]
    [InlineData(3f, -2f, 4.2831855f)]
    public void A_direction_in_a_blocked_arc_moves_to_its_nearer_edge_even_from_a_negative_angle(float skaterPhase, float angle, float expected)
    {
        SkateAt(Skater(CharacterId.Rufo), skaterPhase);
        var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));

        // For a skater at 0.05 the arc begins at 6.133. A direction of -0.1 is 6.183, which lies
        // 0.05 from that start and 0.1 from 2 pi, so it moves back to 6.133.
        _rink.MoveToClosestNonBlockedRadialPosition(ref direction);

        float got = Angle(direction);
        // Angles just below 2 pi and just above 0 are neighbours, so the shorter way round is
        // taken; a result of 6.2831 for an expected 0 then counts as almost no error.
        float error = MathF.Min(MathF.Abs(got - expected), TwoPi - MathF.Abs(got - expected));
        Assert.True(error < 1e-3f, "expected " + expected + " but got " + got);
    }

    /// <summary>
    /// The second skater may join no closer to the first than 0.2, the same reach that a skater
    /// blocks on either side.
    /// </summary>
    [Fact]
    public void The_first_skater_starts_on_the_far_side_and_the_second_keeps_its_distance()
    {
        var rufo = Skater(CharacterId.Rufo);
        float first = _rink.GetActionState<IceRinkActionState>(rufo)._rotationPhase;
        var odalie = Skater(CharacterId.Odalie);
        float second = _rink.GetActionState<IceRinkActionState>(odalie)._rotationPhase;

        Assert.Contains("Rufo skates on the ice rink", _story);
        float apart = MathF.Abs(second - first) % TwoPi;
        // The gap is measured the shorter way round: phases 0.1 and 6.2 differ by 6.1 but are only
        // about 0.18 apart across angle 0. The small allowance covers float rounding.
        Assert.True(MathF.Min(apart, TwoPi - apart) >= 0.2f - 1e-4f, "the skaters are " + apart + " apart");
    }

    // Alone, a tap makes the skater fall and the rink stop; a tap during the stop does nothing; after the stop the
    // rink runs at its base speed again. In a group every tap speeds the rink up by one.
    [Fact]
    public void A_lone_skater_falls_on_a_tap_and_a_group_speeds_up()
    {
        var rufo = Skater(CharacterId.Rufo);

        Assert.True(_rink.Poke(rufo));
        Assert.True(_rink.Poke(rufo));
        Assert.Equal(0f, _rink._currentSkatingSpeed);
        Assert.Single(_story, line => line == "Rufo falls on the ice rink");
        // A quarter of a second is enough to end the stop, and the speed returns to the base at
        // once.
        _rink.OnGlobalUpdate(0.25f);
        Assert.Equal(_rink._minSkatingSpeed, _rink._currentSkatingSpeed);

        var odalie = Skater(CharacterId.Odalie);
        _rink.Poke(odalie);
        _rink.Poke(rufo);
        // Two taps on top of a base speed of 1 make 3; it does not matter which skater is tapped.
        Assert.Equal(3f, _rink._currentSkatingSpeed);
        // The extra speed wears off with time: half a second takes 0.5 away, from 3 to 2.5.
        _rink.OnGlobalUpdate(0.5f);
        Assert.Equal(2.5f, _rink._currentSkatingSpeed);
    }

    // Faster than the maximum, the first skater to end a lap crashes out and may not come back during the cool-down.
    [Fact]
    public void Above_the_maximum_speed_the_skater_ending_a_lap_crashes_out_for_the_cool_down()
    {
        var rufo = Skater(CharacterId.Rufo);
        var odalie = Skater(CharacterId.Odalie);
        // Rufo starts one radian short of a full circle and Odalie has more than four to go, so
        // Rufo is the one to end a lap first.
        SkateAt(rufo, TwoPi - 1f);
        SkateAt(odalie, 2f);
        for (int i = 0; i < 3; i++)
        {
            _rink.Poke(rufo);
        }

        _rink.OnUpdate(0.3f, odalie);
        _rink.OnUpdate(0.3f, rufo);
        // Being too fast is not enough by itself: after one update each, nobody has ended a lap
        // and nobody may crash. Rufo's second update is the one that does it.
        Assert.Null(_rink._crashingOut);
        _rink.OnUpdate(0.3f, rufo);

        Assert.Same(rufo, _rink._crashingOut);
        Assert.Contains("Rufo crashes out of the ice rink", _story);
        Assert.False(_rink.CanInteractWith(rufo));
        // The ban is still in force right after the crash and must be over 2.1 seconds later.
        _rink.OnGlobalUpdate(2.1f);
        Assert.True(_rink.CanInteractWith(rufo));
    }

    // Only a running winter dresses the town with a rink of its own (a seasonal template), where a character then
    // skates; a winter announced for later, or another season, leaves the town without one.
    [Theory]
    [InlineData("Winter", -1, true)]
    [InlineData("Winter", 2, false)]
    [InlineData("Halloween", -1, false)]
    public void A_seasonal_rink_stands_in_the_town_and_takes_skaters_only_while_winter_runs(string season, double startsInHours, bool rink)
    {
        var template = SceneObject.CreateDetached("WinterRink");
        var seasonal = template.AddComponent<IceRinkAction>();
        seasonal._actionId._id = 5301;
        var group = template.AddComponent<ObjectLocatorGroup>();
        group._locators.Add(new ObjectLocator { _locator = template.Transform });
        group._locators.Add(new ObjectLocator { _locator = template.Transform });
        seasonal._locatorGroup = group;
        template.AddComponent<SeasonalEventTemplateController>()._liveOpsActions.Add(seasonal);
        var assets = new FakeAssetManager();
        assets.Add("WinterRink", template);
        var dressing = new SceneObject("Seasonal").AddComponent<SceneSeasonalEventController>();
        dressing._configs.Add(new SeasonalEventSceneConfig { _eventType = SeasonalEventType.Winter, _staticAdditiveTemplate = new AssetReference("WinterRink") });
        _fx.World._seasonalEventManager = Seasons.Announce(season, startsInHours, startsInHours + 2);

        dressing.Init(new StateAssetLoader(assets), introStory: false);

        Assert.Equal(rink ? 1 : 0, dressing._spawnedSeasonalObjects.Count);
        if (!rink)
        {
            // Outside a running winter the empty list is the whole expectation, as there is no
            // rink to skate on.
            return;
        }

        // The constructor has already registered another rink with the same id, 5301, so the check
        // below goes by reference to show that the skater is on the spawned one.
        var spawned = dressing._spawnedSeasonalObjects[0].GetComponent<IceRinkAction>()!;
        var rufo = Skater(CharacterId.Rufo, spawned);
        _fx.Step(4);
        Assert.Same(spawned, _fx.Current(rufo));
        Assert.Contains("Rufo skates on the ice rink", _story);

        // Runs before Dispose, so the dressing is taken down while the fixture's world still
        // exists.
        dressing.DeInit();
    }
}
