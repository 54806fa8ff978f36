/*
 * Drives the basketball and football scripts directly, without running a town, to check three
 * rules: who plays and who watches as characters join and leave, when a third player blocks a
 * pass, and at which moment players choose their next action. Each test builds a court or pitch,
 * starts a script on it with Init, and then adds characters through OnAddActionObject before it
 * asks the script about its state. The scripts and the physics scene keep static state, so the
 * constructor and Dispose clear it around each test.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Town;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Characters.BallGames;

public sealed class BallGameScriptTests : IDisposable
{
    /// <summary>
    /// The two data sets carry the ids used below: 2201 for the football pitch and 2202 for the
    /// basketball court.
    /// </summary>
    private readonly WorldFixture _fx = new(WorldFixture.Data(2201, 6), WorldFixture.Data(2202, 6));

    public BallGameScriptTests()
    {
        // State left by an earlier test has to go before the world is entered, or this test would
        // start with it.
        BaseAction.CleanupAllState();
        _fx.Enter();
    }

    public void Dispose()
    {
        // The fixture goes first, so that whatever its teardown still does happens before the
        // static physics and action state is cleared.
        _fx.Dispose();
        PhysicsScene.Reset();
        BaseAction.CleanupAllState();
    }

    private ActionObject Player(CharacterId id, Vector3 position)
    {
        var o = _fx.AddCharacter(id);
        o.Transform.Position = position;
        return o;
    }

    internal static BasketballAction Court()
    {
        var court = new SceneObject("Basketball").AddComponent<BasketballAction>();
        court._actionId._id = 2202;
        court._type = NeighbourhoodInteractionType.Basketball;
        court.Transform.Position = new Vector3(0, 0, 0);
        court._areaExtents = new Vector3(4f, 2f, 4f);
        // Six spots in a row at z = 1, with x running from -3 (i = 0) to 2 (i = 5). The number of
        // spots matters: the joining test expects room for three active players on a court of this
        // size.
        for (int i = 0; i < 6; i++)
        {
            court._spots.Add(new Vector3(-3f + i, 0, 1f));
        }

        var ball = new SceneObject("Ball");
        // The ball hangs under the court's transform and needs both components: the ActionObject
        // the court refers to and the BallNew that holds its type.
        ball.Transform.SetParent(court.Transform);
        court._ball = ball.AddComponent<ActionObject>();
        ball.AddComponent<BallNew>()._ballType = NeighbourhoodInteractionType.Basketball;
        return court;
    }

    [Fact]
    public void On_a_court_of_six_spots_the_fourth_joiner_watches_and_plays_when_a_player_leaves()
    {
        var game = BasketballActionScript.GetNewInstance().Init(Court(), false);
        var players = new[]
        {
            Player(CharacterId.Rufo, new Vector3(-1, 0, 0)),
            Player(CharacterId.Odalie, new Vector3(1, 0, 0)),
            Player(CharacterId.Quill, new Vector3(2, 0, 0)),
            Player(CharacterId.Milo, new Vector3(3, 0, 0)),
        };

        game.OnAddActionObject(players[0]);
        game.OnAddActionObject(players[1]);
        // Two players are free play; the third joiner below switches the scenario, and the fourth
        // leaves it as it is and becomes a spectator.
        Assert.Equal(BasketballActionScript.Scenario.FreePlay, game.ActiveScenario);
        game.OnAddActionObject(players[2]);
        Assert.Equal(BasketballActionScript.Scenario.ThreeActiveChars, game.ActiveScenario);
        game.OnAddActionObject(players[3]);

        Assert.False(game.IsSpectator(players[0]));
        Assert.False(game.IsSpectator(players[2]));
        Assert.True(game.IsSpectator(players[3]));

        // With three left the scenario stays, so the first spectator takes the free place.
        game.OnRemoveActionObject(players[0]);
        Assert.Equal(BasketballActionScript.Scenario.ThreeActiveChars, game.ActiveScenario);
        Assert.False(game.IsSpectator(players[3]));
        // Becoming a player also changes the former spectator's state to Interrupt, so the check
        // covers the promotion itself and not just the spectator list.
        Assert.Equal(BasketballActionScript.CharacterState.Interrupt, game.GetCharacterState(players[3]));

        // Two left: back to free play.
        game.OnRemoveActionObject(players[1]);
        Assert.Equal(BasketballActionScript.Scenario.FreePlay, game.ActiveScenario);
    }

    /// <summary>
    /// The passer stands at x = 3 and the receiver at x = 8, both at z = 6, so a blocker between
    /// them is as far from the lane as its z is from 6. The rows place the limit between 0.73
    /// (blocked) and 0.8 (clear). The blocker at x = 2.5 is just 0.5 from the passer and still
    /// blocks nothing, so nearness to the lane's end is not enough: it has to stand between the
    /// two.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 6.6f, false)] // 0.6 from the lane between them
    [InlineData(5.5f, 6.73f, false)] // just inside the blocking distance
    [InlineData(5.5f, 6.8f, true)] // 0.8 from the lane
    [InlineData(2.5f, 6.0f, true)] // on the line, behind the passer
    [InlineData(9.5f, 6.0f, true)] // on the line, beyond the receiver
    public void A_third_player_near_the_lane_between_passer_and_receiver_blocks_the_pass(float blockerX, float blockerZ, bool receiverOffered)
    {
        var pitch = NeighbourhoodPlay.AddPitch(_fx.Root.SceneObject, 2201);
        // The ball lies 0.2 from the passer, while the nearest blocker of the rows, at x = 2.5, is
        // 0.7 away. The passer has to own the ball after OnStart, since the lane is measured from
        // the owner.
        pitch._ball!.Transform.Position = new Vector3(3.2f, 0.11f, 6f);
        var game = FootballNeighbourhoodActionScript.GetNewInstance().Init(pitch, false);
        var passer = Player(CharacterId.Rufo, new Vector3(3f, 0, 6f));
        var receiver = Player(CharacterId.Odalie, new Vector3(8f, 0, 6f));
        var blocker = Player(CharacterId.Quill, new Vector3(blockerX, 0, blockerZ));
        game.OnAddActionObject(passer);
        game.OnAddActionObject(receiver);
        game.OnAddActionObject(blocker);
        game.OnStart();
        Assert.Same(passer, game.BallOwner);

        // Put back where the table says: the start may have sent them running.
        passer.Transform.Position = new Vector3(3f, 0, 6f);
        receiver.Transform.Position = new Vector3(8f, 0, 6f);
        blocker.Transform.Position = new Vector3(blockerX, 0, blockerZ);
        // The target may differ from call to call, so one good answer proves little; twenty are
        // asked for.
        for (int i = 0; i < 20; i++)
        {
            var target = game.GetPassTarget();
            Assert.NotSame(passer, target);
            if (receiverOffered)
            {
                Assert.NotNull(target); // the receiver, or the blocker whose own lane is clear
            }
            else
            {
                Assert.NotSame(receiver, target);
            }
        }
    }

    [Theory]
    [InlineData("basketball")]
    [InlineData("football")]
    public void Players_choose_their_next_action_in_the_games_update_only(string game)
    {
        // Each choice of a player's next action is one entry in the game's memory of draws; they play without end.
        WorldContext.Instance!._aiWorldContext.DebugInfiniteInteractionDuration = true;
        BaseActionScript script;
        // The two scripts share a base type for the calls below, but the test reads each game's
        // chooser through its own type, so a delegate captures the typed script.
        System.Func<int> drawn;
        if (game == "basketball")
        {
            var basketball = BasketballActionScript.GetNewInstance().Init(Court(), false);
            drawn = () => basketball.Chooser._ballOwnerMemory.Count;
            script = basketball;
        }
        else
        {
            var football = FootballNeighbourhoodActionScript.GetNewInstance().Init(NeighbourhoodPlay.AddPitch(_fx.Root.SceneObject, 2201), false);
            drawn = () => football.Chooser._ballOwnerMemory.Count;
            script = football;
        }

        var rufo = Player(CharacterId.Rufo, new Vector3(-1, 0, 0));
        var odalie = Player(CharacterId.Odalie, new Vector3(1, 0, 0));
        script.OnAddActionObject(rufo);
        script.OnAddActionObject(odalie);

        // The start and a player left without an action choose nothing: the frame's update does, once for each.
        script.OnStart();
        Assert.Equal(0, drawn());
        // The same player is reported twice before the update. The count of 2 afterwards is one
        // for each player, so the repeated report must not lead to a second choice.
        script.OnActionObjectRunOutOfActions(rufo);
        script.OnActionObjectRunOutOfActions(rufo);
        Assert.Equal(0, drawn());
        script.OnUpdate();
        Assert.Equal(2, drawn());
    }
}
