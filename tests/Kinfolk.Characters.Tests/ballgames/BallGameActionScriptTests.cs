/*
 * Runs basketball and football through the same tests to check what they share: who counts as a
 * player, what the story tells and how a player leaves. Game hides the difference between the two
 * scripts behind a tuple of functions, so the tests never need to know the type of state. They
 * call the script's OnAdd, OnRemove, OnStart and OnUpdate methods directly, with no controller in
 * between. The story is collected through a static event, which the constructor subscribes to and
 * Dispose releases.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Physics;
using Kinfolk.Tests.Town;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Characters.BallGames;

// What both town ball games do through their shared base: joining, the order of play, the celebration on the way out.
public sealed class BallGameActionScriptTests : IDisposable
{
    private readonly WorldFixture _fx = new(WorldFixture.Data(2201, 6), WorldFixture.Data(2202, 6));
    private readonly List<string> _story = new();
    /// <summary>
    /// Kept in a field because Dispose has to remove the same delegate that was added.
    /// </summary>
    private readonly StoryListener _listen;

    public BallGameActionScriptTests()
    {
        // Action state is static and outlives a test, so it is cleared before the world is entered
        // and again at the end.
        BaseAction.CleanupAllState();
        _fx.Enter();
        _listen = (_, text, _) => _story.Add(text);
        GameStory.Told += _listen;
    }

    public void Dispose()
    {
        // The event is static: without this, it would keep the finished test instance alive and go
        // on adding to its list.
        GameStory.Told -= _listen;
        _fx.Dispose();
        PhysicsScene.Reset();
        BaseAction.CleanupAllState();
    }

    // A fresh game of the kind, the name the story gives it, and its players' states as text.
    private (BaseActionScript Script, string Name, ActionObject Ball, Func<ActionObject, string> State, Func<IReadOnlyList<ActionObject>> Players) Game(string game)
    {
        // The two games have different state enums, so states are handed out as text. The lambdas
        // ask the script anew on each call, so a test sees the current state and players and not
        // those at creation.
        if (game == "basketball")
        {
            var court = BallGameScriptTests.Court();
            var basketball = BasketballActionScript.GetNewInstance().Init(court, false);
            return (basketball, "basketball", court._ball!, o => basketball.GetCharacterState(o).ToString(), () => basketball.Players);
        }

        var pitch = NeighbourhoodPlay.AddPitch(_fx.Root.SceneObject, 2201);
        var football = FootballNeighbourhoodActionScript.GetNewInstance().Init(pitch, false);
        return (football, "football", pitch._ball!, o => football.GetCharacterState(o).ToString(), () => football.Players);
    }

    private ActionObject Player(CharacterId id, Vector3 position)
    {
        var o = _fx.AddCharacter(id);
        o.Transform.Position = position;
        return o;
    }

    /// <summary>
    /// Odalie joins first and stays first, so the order is that of joining. The ball goes through
    /// the same call as the characters but becomes neither a player nor a line in the story.
    /// </summary>
    [Theory]
    [InlineData("basketball")]
    [InlineData("football")]
    public void Characters_join_once_in_their_order_and_the_ball_never_plays(string game)
    {
        var (script, name, ball, _, players) = Game(game);
        var rufo = Player(CharacterId.Rufo, new Vector3(-1, 0, 0));
        var odalie = Player(CharacterId.Odalie, new Vector3(1, 0, 0));
        script.OnAddActionObject(odalie);
        script.OnAddActionObject(ball);
        script.OnAddActionObject(rufo);
        // Adding her again must change neither the list of players nor the story.
        script.OnAddActionObject(odalie);

        Assert.Equal(new[] { odalie, rufo }, players());
        Assert.Equal(new[] { odalie.StoryName + " plays " + name, rufo.StoryName + " plays " + name }, _story);

        script.OnRemoveActionObject(odalie);
        // Removing a player who has already left is harmless and tells no second line.
        script.OnRemoveActionObject(odalie);
        Assert.Equal(new[] { rufo }, players());
        Assert.Single(_story, l => l == odalie.StoryName + " stops playing " + name);
    }

    [Theory]
    [InlineData("basketball", false)]
    [InlineData("football", false)]
    [InlineData("basketball", true)]
    [InlineData("football", true)]
    public void A_player_whose_time_is_up_celebrates_and_leaves_unless_the_game_plays_on_without_end(string game, bool endless)
    {
        // Without a persistent state of the area the play time is nothing: the first update finds it up.
        WorldContext.Instance!._aiWorldContext.DebugInfiniteInteractionDuration = endless;
        var (script, name, _, state, players) = Game(game);
        var rufo = Player(CharacterId.Rufo, new Vector3(-1, 0, 0));
        script.OnAddActionObject(rufo);
        script.OnStart();
        script.OnUpdate();

        // One comparison covers both settings: the state must be Exiting exactly when the game is
        // not endless.
        Assert.Equal(!endless, state(rufo) == "Exiting");
        if (!endless)
        {
            // Later updates leave it celebrating, and it leaves the game when the celebration has ended.
            script.OnUpdate();
            Assert.Equal("Exiting", state(rufo));
            // Leaving from the Exiting state adds "after celebrating" to the story; a player
            // removed before that gets the plain line, as in the joining test.
            script.OnRemoveActionObject(rufo);
            Assert.Contains(rufo.StoryName + " stops playing " + name + " after celebrating", _story);
            Assert.Empty(players());
        }
    }
}
