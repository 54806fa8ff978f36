using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Tweening;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town;

public sealed class SpringboardTests : IDisposable
{
    private const int BoardId = 9201;
    private const int PoolId = 9202;
    private static readonly Vector3 Foot = new(0, 0, -1);
    private static readonly Vector3 Top = new(0, 1, 0);
    private static readonly Vector3 End = new(0, 1, 2);
    private static readonly Vector3 GoodExit = new(0, 0, 5);
    private static readonly Vector3 BadExit = new(3, 0, 3);
    private readonly ActionSystemFixture _fx;
    private readonly SpringboardAction _board;
    private readonly SwimInPoolAction _pool;
    private readonly List<string> _story = new();
    private readonly StoryListener _listen;

    public SpringboardTests()
    {
        BaseAction.CleanupAllState();
        Tweens.ResetForBoot();
        _fx = new ActionSystemFixture(Stations((BoardId, Array.Empty<Need>(), 30f), (PoolId, Array.Empty<Need>(), 30f)));
        _pool = new SceneObject("Pool").AddComponent<SwimInPoolAction>();
        _pool._actionId._id = PoolId;
        _pool._locatorGroup = Places(_pool.SceneObject, 2, new Vector3(4, 0, 4), null);
        _board = new SceneObject("Springboard").AddComponent<SpringboardAction>();
        _board._actionId._id = BoardId;
        _board._locatorGroup = Places(_board.SceneObject, 2, Foot, Foot);
        _board._swimAction = _pool;
        _board._walkStartLocator = Point("Top", Top);
        _board._jumpLocator = Point("End", End);
        _board._goodExitLocator = Point("Good", GoodExit);
        _board._badExitLocator = Point("Bad", BadExit);
        _fx.World.RegisterAction(_pool);
        _fx.World.RegisterAction(_board);
        _listen = (_, text, _) => _story.Add(text);
        GameStory.Told += _listen;
    }

    public void Dispose()
    {
        GameStory.Told -= _listen;
        _fx.Dispose();
        Tweens.ResetForBoot();
        BaseAction.CleanupAllState();
    }

    private static Transform Point(string name, Vector3 at)
    {
        var so = new SceneObject(name);
        so.Transform.Position = at;
        return so.Transform;
    }

    // Place 0 stands at the given point with its entry at the foot of the stairs; the others wait behind it.
    private static ObjectLocatorGroup Places(SceneObject owner, int count, Vector3 first, Vector3? entry)
    {
        var group = owner.AddComponent<ObjectLocatorGroup>();
        group._useLocatorsInOrder = true;
        for (int i = 0; i < count; i++)
        {
            var locator = new ObjectLocator { _locator = Point(owner.Name + i, first + new Vector3(0, 0, -3 * i)) };
            locator._entryPoint = Point(owner.Name + "Entry" + i, (entry ?? first) + new Vector3(0, 0, -3 * i));
            group._locators.Add(locator);
        }

        return group;
    }

    private ActionObject Send(CharacterId id, bool byPlayer)
    {
        var jumper = AddCharacter(id.ToString(), id);
        _fx.World.RegisterActionObject(jumper);
        jumper.Position = Foot;
        _fx.Controller.StartSingleActionScript(jumper, _board, byPlayer);
        _fx.Step();
        return jumper;
    }

    // Steps until the jumper bounces at the end of the board, then holds off its own jump.
    private void ReachTheEnd(ActionObject jumper)
    {
        for (int i = 0; i < 60 && Board(jumper)._state != SpringboardActionState.State.Idle; i++)
        {
            _fx.Step();
        }

        Assert.Equal(SpringboardActionState.State.Idle, Board(jumper)._state);
        jumper._actionEndTime += TimeSpan.FromSeconds(60);
        Board(jumper)._timeToJump = GameTime.InGameTime + TimeSpan.FromSeconds(60);
    }

    private SpringboardActionState Board(ActionObject jumper) => _board.GetActionState<SpringboardActionState>(jumper);

    private BaseAction? Active(ActionObject o) => _fx.Controller.TryGetActiveAction(0, o, out var action) ? action : null;

    // Sent by the player, a character climbs the stairs, walks out along the board and bounces there without the
    // early jump, and only jumps once its 2.5 s are up.
    [Fact]
    public void A_player_sent_jumper_climbs_walks_out_and_bounces_before_jumping()
    {
        var rufo = Send(CharacterId.Rufo, true);
        var seen = new List<SpringboardActionState.State> { Board(rufo)._state };
        for (int i = 0; i < 40 && Board(rufo)._state == SpringboardActionState.State.Stairs; i++)
        {
            _fx.Step();
        }

        seen.Add(Board(rufo)._state);
        for (int i = 0; i < 40 && Board(rufo)._state == SpringboardActionState.State.Walk; i++)
        {
            _fx.Step();
        }

        seen.Add(Board(rufo)._state);
        Assert.Equal(new[] { SpringboardActionState.State.Stairs, SpringboardActionState.State.Walk, SpringboardActionState.State.Idle }, seen);
        Assert.Equal(End, rufo.Position);
        Assert.False(_board._shouldJump);
        Assert.Equal(3, Anim(rufo).GetTrigger1());
        Assert.Same(_board, Active(rufo));

        Assert.InRange((Board(rufo)._timeToJump - GameTime.InGameTime).TotalSeconds, 2.0, 2.5);
        _fx.Step(2);
        Assert.Same(_board, Active(rufo));
        rufo._actionEndTime += TimeSpan.FromSeconds(60);
        _fx.Step(6);
        Assert.Same(_pool, Active(rufo));
        Assert.Contains(_story, line => line.StartsWith("Rufo bounces on the end of Springboard", StringComparison.Ordinal));
    }

    // A tap makes the bouncing jumper jump well: it lands in the pool at the good exit with the good landing; a
    // belly flop lands at the bad exit with the other one.
    [Theory]
    [InlineData(true, 0, 0f, 5f)]
    [InlineData(false, 1, 3f, 3f)]
    public void A_jump_lands_in_the_pool_at_its_exit(bool good, int selection, float x, float z)
    {
        var rufo = Send(CharacterId.Rufo, true);
        ReachTheEnd(rufo);
        if (good)
        {
            Assert.True(_board.Poke(rufo));
        }
        else
        {
            Board(rufo).Jump(false);
        }

        _fx.Step(3);

        Assert.Equal(selection, Anim(rufo).GetSelection1());
        Assert.Same(_pool, Active(rufo));
        Assert.Equal(new Vector3(x, 0, z), _pool._locatorGroup!.GetLocatorForObject(rufo, ReservationType.Hard)!.Locator!.Position);
        Assert.Contains(good ? "Rufo jumps well from Springboard" : "Rufo belly-flops from Springboard", _story);
        Assert.False(_board._shouldJump);
    }

    // With nobody waiting, place 0 stays at the end of the board after a jump; with someone at the ladder it goes
    // back to the foot of the stairs for the next climber.
    [Theory]
    [InlineData(false, 0f, 1f, 2f)]
    [InlineData(true, 0f, 0f, -1f)]
    public void After_a_jump_place_zero_waits_where_the_next_climber_starts(bool someoneWaits, float x, float y, float z)
    {
        var rufo = Send(CharacterId.Rufo, true);
        if (someoneWaits)
        {
            Send(CharacterId.Odalie, true);
        }

        ReachTheEnd(rufo);
        _board.Poke(rufo);
        _fx.Step(3);

        Assert.Same(_pool, Active(rufo));
        Assert.Equal(new Vector3(x, y, z), _board._locatorGroup![0].Locator!.Position);
    }

    // Only the way in named for the springboard is the dive from it; any other way into the pool is not.
    [Theory]
    [InlineData("TransitionSpringboardToSwim", TransitionDirection.In, true)]
    [InlineData("TransitionStandToSwim", TransitionDirection.In, false)]
    [InlineData("TransitionSpringboardToSwim", TransitionDirection.Out, false)]
    public void The_pool_knows_the_dive_from_the_springboard_by_its_transitions_name(string name, TransitionDirection direction, bool dives)
    {
        var milo = AddCharacter("Milo", CharacterId.Milo);
        var state = new TransitionActionState();
        state.Init(Vector3.Zero, Quaternion.Identity, GoodExit, Quaternion.Identity, new TransitionConfig { _name = name }, false, direction, _pool);

        state.Start(milo);

        Assert.Equal(dives, _story.Contains("Milo dives from the springboard into Pool"));
    }
}
