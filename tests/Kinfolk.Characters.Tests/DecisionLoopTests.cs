/*
 * Tests what a character does next once an action has ended. The behaviour goes through its rules
 * in order, with a carried item first, then collectable experience, then what the previous action
 * calls for, and last the AI's choice or an idle. Tests schedule with a previous action, step the
 * fixture, and read the recorded steps or the current action. Other tests cover the bubble tap,
 * the release of a resolved wish and the moments variant. The experience check is a static
 * delegate, so it is saved and restored around each use, and behaviours are deinitialised at the
 * end.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Kinfolk.Tests.Characters.ActionScripts;
using Xunit;

namespace Kinfolk.Tests.Characters;

public sealed class DecisionLoopTests
{
    /// <summary>
    /// Names the action that has just ended. Attribute arguments must be constants, while the
    /// action objects exist only after the fixture is built, so the test maps one to the other.
    /// </summary>
    public enum Previous
    {
        Nothing,
        Station,
        House,
        Poke,
        Drag,
    }

    [Theory]
    // Experience comes before everything after a holdable: collected in place, or first out of the house.
    [InlineData(Previous.Station, true, true, "CollectXp")]
    [InlineData(Previous.House, true, true, "switch Neighbourhood from |hide|goto")]
    // A drag or a poke ends in an idle (10 s by the player, 2 s); the AI is asked only afterwards.
    [InlineData(Previous.Drag, false, true, "idle 10 by player")]
    [InlineData(Previous.Poke, false, true, "idle 2")]
    // The AI's choice: a need goes to its station.
    [InlineData(Previous.Nothing, false, true, "goto 4,2 skip|Kitchen")]
    [InlineData(Previous.Station, false, true, "goto 4,2 skip|Kitchen")]
    // Nothing to choose: an idle of 5 to 15 s where the character stands (no free spot here).
    [InlineData(Previous.Nothing, false, false, "idle 5-15")]
    public void The_first_rule_that_applies_decides(Previous previous, bool xp, bool hungry, string expected)
    {
        // The first number in each data entry matches the id given to the object added below,
        // which links the kitchen to the food need and the house action to Rufo's house.
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood,
            ScriptFixture.Data(2, WorldLocation.Neighbourhood, Need.Food),
            ScriptFixture.Data(3, WorldLocation.Neighbourhood, connecting: WorldLocation.HouseRufo));
        var kitchen = sx.AddStation("Kitchen", 2, false, new Vector3(4, 0, 2));
        var house = sx.Add<HouseAction>("HouseRufo", 3);
        var collect = sx.Add<CollectXpAction>("CollectXp", 906);
        var poke = sx.Add<PokeAction>("Poke", 907);
        var drag = sx.Add<DragAction>("Drag", 908);
        var rufo = sx.AddCharacter(CharacterId.Rufo);
        if (hungry)
        {
            // Seen with its time left to the player already over, so the AI may see to it.
            var character = rufo.Character!._character!;
            // A wait of -1 puts the auto-resolve time a second before now, and ten seconds on
            // screen is well over the one second needed to count as seen.
            character.SetNeed(Need.Food, -1f, 0, true);
            character.UpdateWishOrNeedVisibility(true, 10f);
        }

        var behaviour = new CharacterActionObjectBehaviour();
        behaviour.Init(rufo);
        // Replaces the static check so that the row alone decides whether experience can be
        // collected. The old delegate is kept for the finally block.
        var saved = CollectXpAction.s_canCollectXp;
        CollectXpAction.s_canCollectXp = _ => xp;
        try
        {
            // A previous action of null means that nothing came before, which leaves the choice to
            // the later rules.
            BaseAction? prev = previous switch
            {
                Previous.Station => kitchen,
                Previous.House => house,
                Previous.Poke => poke,
                Previous.Drag => drag,
                _ => null,
            };

            behaviour.ScheduleActionScript(prev, 0);
            sx.Fx.Step(3);

            string steps = string.Join("|", sx.Steps);
            if (expected == "CollectXp")
            {
                Assert.Same(collect, sx.Fx.Current(rufo));
            }
            else if (expected == "idle 5-15")
            {
                var idle = Assert.Single(sx.Steps);
                // Cuts off the word idle and its space, leaving the number of seconds. The length
                // is random, so only its range can be checked.
                Assert.InRange(float.Parse(idle[5..], System.Globalization.CultureInfo.InvariantCulture), 5f, 15f);
            }
            else if (expected.EndsWith(" by player", StringComparison.Ordinal))
            {
                // The suffix is ten characters long, so removing it leaves the recorded step, such
                // as idle 10. Who triggered it is not part of the step and is read from the active
                // script instead.
                Assert.Equal(expected[..^10], steps);
                Assert.True(sx.Controller.TryGetActiveScript(0, rufo, out var script) && script!._isTriggeredByUser);
            }
            else
            {
                // Only the beginning is compared, because more steps can follow the ones that show
                // which rule applied.
                Assert.StartsWith(expected, steps, StringComparison.Ordinal);
            }

            // The AI leaves a current action only when it chose to serve the need, which are the
            // rows starting with goto. Every other row must leave it null, including the one that
            // walks out of the house.
            Assert.Equal(expected.StartsWith("goto", StringComparison.Ordinal) ? typeof(AutoResolveAiAction) : null, behaviour.CurrentAiAction?.GetType());
        }
        finally
        {
            CollectXpAction.s_canCollectXp = saved;
            behaviour.Deinit();
        }
    }

    /// <summary>
    /// Stands in for a carried item: it records which owner it was asked for and answers with a
    /// preset choice, without scheduling anything itself.
    /// </summary>
    private sealed class ChoosingItem : IHoldableBehaviour
    {
        public bool Chooses;
        public ActionObject? AskedFor;

        public bool ScheduleActionForOwner(ActionObject owner)
        {
            // True claims the decision for the item, so the behaviour must not schedule anything
            // of its own; false lets the later rules run.
            AskedFor = owner;
            return Chooses;
        }
    }

    [Theory]
    // A carried item that chooses for its carrier comes before the experience; one that declines leaves it.
    [InlineData(true, "")]
    [InlineData(false, "CollectXp")]
    public void A_carried_item_is_asked_first_and_decides_when_it_chooses(bool chooses, string expected)
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood);
        var collect = sx.Add<CollectXpAction>("CollectXp", 906);
        var rufo = sx.AddCharacter(CharacterId.Rufo);
        var tag = rufo.Character!;
        // The item is placed straight into the controller's fields, as the test is about the
        // decision and not about picking things up.
        tag._holdableController = rufo.SceneObject.AddComponent<CharacterHoldableController>();
        tag._holdableController._currentHoldable = new Kinfolk.Platform.Scene.SceneObject("Watergun").AddComponent<HoldableActionObjectTag>();
        var item = new ChoosingItem { Chooses = chooses };
        tag._holdableController._currentHoldableBehaviour = item;
        var behaviour = new CharacterActionObjectBehaviour();
        behaviour.Init(rufo);
        var saved = CollectXpAction.s_canCollectXp;
        // Experience is collectable in both rows, so the item's answer is the only thing that can
        // change the result.
        CollectXpAction.s_canCollectXp = _ => true;
        try
        {
            behaviour.ScheduleActionScript(null, 0);
            sx.Fx.Step(2);

            // The item must have been asked in both rows, even when it declines.
            Assert.Same(rufo, item.AskedFor);
            Assert.Equal(expected, sx.Fx.Current(rufo) == collect ? "CollectXp" : string.Join("|", sx.Steps));
        }
        finally
        {
            CollectXpAction.s_canCollectXp = saved;
            behaviour.Deinit();
        }
    }

    [Fact]
    public void A_tap_on_the_need_bubble_brings_the_character_to_its_station_and_is_reported()
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood, ScriptFixture.Data(2, WorldLocation.Neighbourhood, Need.Food));
        sx.AddStation("Kitchen", 2, false, new Vector3(4, 0, 2));
        var rufo = sx.AddCharacter(CharacterId.Rufo, need: Need.Food);
        var behaviour = new CharacterActionObjectBehaviour();
        behaviour.Init(rufo);
        // The journal has to be listening before the tap, since it is used to find the click event
        // afterwards.
        using var journal = new Kinfolk.Tests.Sdk.Integration.Analytics.AnalyticsJournal(sx.Fx.Runtime.Engine, "needs-wishes");
        try
        {
            behaviour.FloatingBubbleTap();
            sx.Fx.Step(2);

            // The character ends up within 0.2 of the station, and the only step recorded is an
            // idle of 5, so the tap moves it there without a recorded goto.
            Assert.True(Vector3.Distance(new Vector3(4, 0, 2), rufo.Position) < 0.2f, rufo.Position.ToString());
            Assert.Equal("idle 5", Assert.Single(sx.Steps));
            var click = Assert.Single(journal.EventsOf("needs-wishes", "bubble-click"));
            Assert.Equal(("Food", "Rufo"), (click.P1, click.P2));
        }
        finally
        {
            behaviour.Deinit();
        }
    }

    [Fact]
    public void A_wish_resolved_away_from_a_station_is_let_go_with_its_effect_only_while_the_character_is_shown()
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood);
        var rufo = sx.AddCharacter(CharacterId.Rufo);
        var vfx = new Kinfolk.Platform.Scene.SceneObject("Vfx").AddComponent<Corvane.Kinfolk.Effects.CharacterVfxController>();
        var sparkles = new Kinfolk.Platform.Scene.SceneObject("Sparkles");
        sparkles.AddComponent<Kinfolk.Platform.Rendering.ParticleSystem>();
        vfx._needWishResolveVFXPrefab = sparkles;
        vfx.Init(vfx.Transform, null, null);
        // Init has made its own copy of the prefab under the controller. The search includes
        // inactive objects so that the copy is found whether or not it is shown.
        var played = vfx.GetComponentInChildren<Kinfolk.Platform.Rendering.ParticleSystem>(true)!;
        rufo.Character!._vfxController = vfx;
        var character = rufo.Character._character!;
        // Resolved but not consumed, the wish is now waiting for the behaviour's update to let it
        // go.
        character.SetWish(Wish.Football, 0f, 0, true);
        character.ResolveNeedOrWish();
        var behaviour = new CharacterActionObjectBehaviour();
        behaviour.Init(rufo);
        try
        {
            // While the effects object is hidden the wish is held back, so the effect is not spent
            // where nobody would see it. Once it is active again, the next update clears the wish
            // and plays the particles.
            vfx.SceneObject.SetActive(false);
            behaviour.OnUpdate(0.1f);
            Assert.Equal(Wish.Football, character.Wish);

            vfx.SceneObject.SetActive(true);
            behaviour.OnUpdate(0.1f);
            Assert.Equal(Wish.None, character.Wish);
            Assert.True(played.IsPlaying);
        }
        finally
        {
            behaviour.Deinit();
        }
    }

    [Fact]
    public void A_moments_character_with_every_moment_action_taken_warns_and_decides_as_usual_fully_set_up()
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood);
        // The fixed seed keeps the coordinator's random choices the same on every run.
        sx.Fx.World._momentCoordinator = new MomentCoordinator(new Kinfolk.Platform.Core.RandomSource(1));
        var rufo = sx.AddCharacter(CharacterId.Rufo);
        var behaviour = new CharacterMomentsActionObjectBehaviour(null, new MomentsCharacterSharedState());
        var warnings = new System.Collections.Generic.List<string>();
        void Listen(string message, string stackTrace, Kinfolk.Platform.Logging.LogKind kind)
        {
            if (kind == Kinfolk.Platform.Logging.LogKind.Warning)
            {
                warnings.Add(message);
            }
        }

        // Listening starts before Init because the warning is expected while Init looks for an
        // action to start with.
        Kinfolk.Platform.Logging.PlatformLog.MessageReceivedThreaded += Listen;
        try
        {
            behaviour.Init(rufo);

            // Finding no moment action leaves the start action null, but Init must still finish
            // and register the character's AI context. Without that the scheduling below could not
            // fall back to an ordinary idle.
            Assert.Null(behaviour.ActionToStartWith);
            Assert.Contains(warnings, w => w.Contains("out of actions for", StringComparison.Ordinal));
            Assert.True(sx.Fx.World.TryGetAiCharacterContext(CharacterId.Rufo, out var context) && context is not null);
            behaviour.ScheduleActionScript(null, 0);
            sx.Fx.Step(2);
            Assert.StartsWith("idle", Assert.Single(sx.Steps), StringComparison.Ordinal);
        }
        finally
        {
            // The log event is static, so the listener is removed even when an assertion has
            // failed.
            Kinfolk.Platform.Logging.PlatformLog.MessageReceivedThreaded -= Listen;
            behaviour.Deinit();
        }
    }
}
