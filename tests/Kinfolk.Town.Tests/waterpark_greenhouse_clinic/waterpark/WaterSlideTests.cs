/*
 * Takes riders through a water slide joined to a swimming pool: climbing, sliding alone or
 * together, jumping off and swimming on. The constructor lays out the slide, its straight tube and
 * the pool, and replaces the slide's random draws with a queue that the tests fill. Send puts a
 * character on the slide and runs one frame, after which Slide gives its state for checking or for
 * forcing a step. Actions, tweens, physics and the story event hold static state, so setup and
 * Dispose both clean up.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.World;
using Corvane.Tweening;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Splines;
using Kinfolk.Tests.World;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;
using State = Corvane.Kinfolk.Activities.WaterSlideActionState.State;

namespace Kinfolk.Tests.Town;

public sealed class WaterSlideTests : IDisposable
{
    private const int SlideId = 9301;
    private const int PoolId = 9302;
    private static readonly Vector3 Foot = new(0, 0, -2);
    private static readonly Vector3 Top = new(0, 5, 0);
    private readonly ActionSystemFixture _fx;
    private readonly WaterSlideAction _slide;
    private readonly SwimInPoolAction _pool;
    /// <summary>
    /// Taken from the front, one number per draw, so a test must add them in the order the slide
    /// will ask and not before an earlier draw could use them up.
    /// </summary>
    private readonly Queue<float> _draws = new();
    private readonly List<string> _story = new();
    private readonly StoryListener _listen;

    public WaterSlideTests()
    {
        BaseAction.CleanupAllState();
        Tweens.ResetForBoot();
        // Colliders take part in the quick start, so the physics scene is emptied to keep one
        // test's shapes from touching the next one's riders.
        PhysicsScene.Reset();
        var config = Stations((SlideId, Array.Empty<Need>(), 60f), (PoolId, Array.Empty<Need>(), 60f));
        // Equal to the number of places built for the pool and for the slide below, enough for the
        // four riders of the group test.
        config._actionDatas.ForEach(data => data._locatorCount = 4);
        _fx = new ActionSystemFixture(config);
        _pool = new SceneObject("Pool").AddComponent<SwimInPoolAction>();
        _pool._actionId._id = PoolId;
        _pool._locatorGroup = Places(_pool.SceneObject, 4, new Vector3(0, 0, 12));
        _slide = new SceneObject("WaterSlide").AddComponent<WaterSlideAction>();
        _slide._actionId._id = SlideId;
        _slide._locatorGroup = Places(_slide.SceneObject, 4, Foot);
        _slide._swimInPoolAction = _pool;
        _slide._upLocator = Point("Up", Top);
        _slide._exitStartLocator = Point("Exit", new Vector3(3, 0, 12));
        var curve = new SceneObject("Curve").AddComponent<SplineContainer>();
        // Two knots make a straight tube from (0, 5, 0) to (0, 0, 10), so positions along it are
        // easy to work out: 0.4 of the way is (0, 3, 4).
        curve._knots.AddRange(new[] { Top, new Vector3(0, 0, 10) });
        _slide._slideCurve = curve;
        // An empty queue gives 0.5, so draws that a test does not care about stay repeatable and
        // need no entry.
        _slide._draws = () => _draws.Count > 0 ? _draws.Dequeue() : 0.5f;
        _fx.World.RegisterAction(_pool);
        _fx.World.RegisterAction(_slide);
        _listen = (_, text, _) => _story.Add(text);
        GameStory.Told += _listen;
    }

    public void Dispose()
    {
        GameStory.Told -= _listen;
        _fx.Dispose();
        Tweens.ResetForBoot();
        PhysicsScene.Reset();
        BaseAction.CleanupAllState();
    }

    private static Transform Point(string name, Vector3 at)
    {
        var so = new SceneObject(name);
        so.Transform.Position = at;
        return so.Transform;
    }

    /// <summary>
    /// Lines up places one unit apart along x, used in order, so the first rider gets the first
    /// place and the layout is the same in each run.
    /// </summary>
    private static ObjectLocatorGroup Places(SceneObject owner, int count, Vector3 first)
    {
        var group = owner.AddComponent<ObjectLocatorGroup>();
        group._useLocatorsInOrder = true;
        for (int i = 0; i < count; i++)
        {
            group._locators.Add(new ObjectLocator { _locator = Point(owner.Name + i, first + new Vector3(i, 0, 0)) });
        }

        return group;
    }

    /// <summary>
    /// The position is set before the script starts, because where the character stands decides
    /// between the climb and a quick start in the tube. The one frame at the end lets the action
    /// begin, so that its state can be read.
    /// </summary>
    private ActionObject Send(CharacterId id, Vector3 at)
    {
        var character = AddCharacter(id.ToString(), id);
        _fx.World.RegisterActionObject(character);
        character.Position = at;
        _fx.Controller.StartSingleActionScript(character, _slide, true);
        _fx.Step();
        return character;
    }

    private void StepWhile(ActionObject o, State state)
    {
        for (int i = 0; i < 100 && Slide(o)._state == state; i++)
        {
            _fx.Step();
        }
    }

    private WaterSlideActionState Slide(ActionObject o) => _slide.GetActionState<WaterSlideActionState>(o);

    // Whoever is at the top slides at once, clumsily on a low draw; a climber joins only on a good draw; each slider
    // starts 0.02 s behind the one before, in joining order.
    [Fact]
    public void Sliding_together_takes_the_ready_in_joining_order_with_growing_offsets()
    {
        // Array elements are evaluated from left to right, so this is also the joining order:
        // Rufo, Odalie, Quill, Milo.
        var riders = new[] { Send(CharacterId.Rufo, Foot), Send(CharacterId.Odalie, Foot), Send(CharacterId.Quill, Foot), Send(CharacterId.Milo, Foot) };
        var before = new[] { State.Ready, State.GoingUp, State.Ready, State.GoingUp };
        for (int i = 0; i < riders.Length; i++)
        {
            // The states are forced because each Send runs a frame, which leaves earlier riders
            // further on than later ones.
            Slide(riders[i])._state = before[i];
        }

        foreach (float draw in new[] { 0.9f, 0.2f, 0.1f, 0.5f })
        {
            _draws.Enqueue(draw);
        }

        _slide.StartSlidingDown();

        Assert.Equal(new[] { State.SlidingDown, State.GoingUp, State.SlidingDown, State.SlidingDown }, Array.ConvertAll(riders, r => Slide(r)._state));
        Assert.Equal(0.2f, Slide(riders[0])._time, 5);
        Assert.Equal(0.18f, Slide(riders[2])._time, 5);
        // Milo gets 0.16 and not 0.14: Odalie stays on the climb and uses up no offset, so the
        // 0.02 steps count sliders rather than riders.
        Assert.Equal(0.16f, Slide(riders[3])._time, 5);
        Assert.Equal(new[] { 1, 2, 1 }, new[] { Anim(riders[0]).GetTrigger1(), Anim(riders[2]).GetTrigger1(), Anim(riders[3]).GetTrigger1() });
    }

    // The whole ride of one character: lifted up, more than a second of in-game time after it joined down the tube
    // (its wish counts only then, the mid-slide move once), the jump off and, on a draw below 0.8, into the pool.
    [Fact]
    public void A_rider_climbs_waits_slides_down_jumps_off_and_swims_on_in_the_pool()
    {
        var rufo = Send(CharacterId.Rufo, Foot);
        var joined = _slide._lastInteractionTime;
        // A high draw for the start of the slide, so that it is not the clumsy one.
        _draws.Enqueue(0.9f);
        var climb = new List<State>();
        // The frame limit makes a stuck climb end in a failed assertion below instead of a hanging
        // test.
        for (int i = 0; i < 100 && Slide(rufo)._state != State.SlidingDown; i++)
        {
            climb.Add(Slide(rufo)._state);
            Assert.False(_slide.CanResolveWish(rufo));
            _fx.Step();
        }

        // In-game time runs faster than the frames, so the second is up before the climb's half second.
        Assert.Equal(State.GoingUp, climb[0]);
        Assert.True((GameTime.InGameTime - joined).TotalSeconds > 1.0);
        Assert.True(_slide.CanResolveWish(rufo));

        int moves = 0;
        var seen = new List<State>();
        for (int i = 0; i < 100 && _fx.Current(rufo) == _slide; i++)
        {
            // The trigger stays set until someone clears it, so it is reset after counting;
            // otherwise one move would be counted again in each following frame.
            if (Anim(rufo).GetTrigger2() == 1)
            {
                moves++;
                Anim(rufo).ResetTrigger2();
            }

            seen.Add(Slide(rufo)._state);
            if (Slide(rufo)._state == State.SlideToWaterTransition)
            {
                // Queued only once the jump has begun, so no earlier draw can take it. The default
                // of 0.5 would also lead to the pool; 0.79 tests just below the limit of 0.8.
                _draws.Enqueue(0.79f);
            }

            _fx.Step();
        }

        Assert.Equal(1, moves);
        Assert.Contains(State.SlideToWaterTransition, seen);
        Assert.Same(_pool, _fx.Current(rufo));
        Assert.Equal(CharacterAnimationState.Swim, Anim(rufo)._animationState);
        Assert.Contains("Rufo slides down WaterSlide", _story);
        Assert.Contains("Rufo jumps off the end of WaterSlide", _story);
        Assert.Contains("Rufo starts swimming in Pool", _story);
    }

    // A character dropped where its collider touches a quick-start capsule slides at once from 0.4 of the tube, over
    // the 2.25 s the rest of the tube takes, and its mid-slide move plays on its first frame.
    [Fact]
    public void A_rider_dropped_on_the_tube_slides_from_the_middle_at_once()
    {
        var capsule = new SceneObject("QuickStart").AddComponent<CapsuleCollider>();
        capsule.Transform.Position = new Vector3(0, 3, 4);
        capsule.Radius = 0.5f;
        _slide._quickStartColliders = new[] { capsule };
        // The mask holds only bit 6, so the body sphere below has to be on layer 6 to be noticed
        // at all.
        _slide._characterColliderLayerMask = 1 << 6;
        var body = new SceneObject("Body").AddComponent<SphereCollider>();
        body.SceneObject.Layer = 6;
        // The centres are 0.6 apart while the radii add up to 0.5 + 0.3 = 0.8, so the shapes
        // overlap by 0.2.
        body.Transform.Position = new Vector3(0, 3, 4.6f);
        body.Radius = 0.3f;

        // Must be queued before Send, because the slide already starts within the frame that Send
        // runs.
        _draws.Enqueue(0.9f);
        var rufo = Send(CharacterId.Rufo, new Vector3(0, 3, 4));

        var state = Slide(rufo);
        Assert.Equal(State.SlidingDown, state._state);
        Assert.Equal(0.4f, state._slidingDownStartPosition);
        // The full run from 0.2 to the end takes 3 s, so from 0.4 it takes 3 × (1 - 0.4) / (1 -
        // 0.2) = 2.25 s.
        Assert.Equal(2.25f, state._slidingDownDuration, 4);
        // The position reads -1 once the move has played, which goes with the trigger checked next
        // and keeps it from playing again.
        Assert.Equal(-1f, state._playActionPosition);
        Assert.Equal(1, Anim(rufo).GetTrigger2());
        Assert.Equal(2.25f, WaterSlideAction.QuickStartDuration(0.4f, 0.2f, 3f), 4);
    }

    // One landing in five swims to the slide's own exit instead, swimming.
    [Fact]
    public void A_high_draw_after_the_jump_swims_to_the_slides_exit()
    {
        var rufo = Send(CharacterId.Rufo, Foot);
        var state = Slide(rufo);
        // Calls the transitions directly to reach the landing without running the ride. The draw
        // is queued after them so that it is left for the end of the jump animation.
        state.SwitchToSlidingDown(true, 0f);
        state.SwitchToFinishSlide();
        // Exactly 0.8 is no longer below the limit, so the rider goes to the exit; together with
        // the 0.79 of the full ride this pins the boundary.
        _draws.Enqueue(0.8f);

        state.OnAnimFinished();

        Assert.Equal(State.SwimmingToExit, state._state);
        Assert.Equal(CharacterAnimationState.Swim, _slide.GetAnimationState(rufo));
        Assert.Equal(CharacterAnimationState.Swim, Anim(rufo)._animationState);
        Assert.Same(_slide, _fx.Current(rufo));
    }

    /// <summary>
    /// The result is a share of the slide: 1 - 1 × 0.2 / 3 = 0.9333 in the first row. Without a
    /// clip there is nothing to start early, and a slide of zero duration also gives 1 rather than
    /// a division by zero.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 0.2f, 0.9333333f)]
    [InlineData(3f, 0f, 0.2f, 1f)]
    [InlineData(0f, 1f, 0.2f, 1f)]
    public void The_jump_off_starts_early_by_a_share_of_its_clip(float duration, float clip, float early, float expected) =>
        Assert.Equal(expected, WaterSlideAction.TimeToFinishTransition(duration, clip, early), 5);

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);
}
