using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Animation;
using Kinfolk.Tests.World;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town;

public sealed class MazePlayTests : IDisposable
{
    private static readonly CharacterId[] s_ids = { CharacterId.Rufo, CharacterId.Odalie, CharacterId.Quill, CharacterId.Milo };
    private readonly ToyFixture<PlayWithMazeAction> _toy = new(5401, 4);
    private readonly ActionSystemFixture _fx;
    private readonly PlayWithMazeAction _maze;
    private readonly List<string> _story;

    public MazePlayTests()
    {
        _fx = _toy.Fx;
        _maze = _toy.Toy;
        _story = _toy.Story;
        _maze._context = TestAnimation.Timed("Maze", 1000f);
        _maze._mazeProp = new SceneObject("MazeModel").Transform;
        _maze._mazeProp.SetParent(_maze.Transform, false);
        _maze._mazePropBall = new SceneObject("Ball").Transform;
        _maze._mazePropBall.SetParent(_maze._mazeProp, false);
        _maze._ballPickupTransform = new SceneObject("Pickup").Transform;
        _maze._ballPickupTransform.Position = new Vector3(6, 0, 6);
        _toy.Register();
    }

    public void Dispose() => _toy.Dispose();

    private ActionObject Join(int index) => _toy.Join(s_ids[index], index);

    private void Leave(ActionObject player)
    {
        player._actionEndTime = Corvane.Kinfolk.Game.GameTime.InGameTime;
        _fx.Step();
        _maze.GetActionState<MazeActionState>(player)._finished = true;
        _fx.Step(3);
        Assert.NotSame(_maze, _fx.Current(player));
    }

    // Each player's role is its place: the first holds the maze, the second watches, the others fetch. The player
    // with the highest role moves up into an emptied holder's or watcher's place (a lone watcher takes the maze);
    // nobody else's role changes.
    [Theory]
    [InlineData(2, -1, new[] { 0, 1 })]
    [InlineData(4, -1, new[] { 0, 1, 2, 3 })]
    [InlineData(2, 0, new[] { -1, 0 })] // the watcher holds alone
    [InlineData(3, 1, new[] { 0, -1, 1 })] // the fetcher watches
    [InlineData(4, 0, new[] { -1, 1, 2, 0 })] // the highest fetcher takes the maze; the watcher stays
    public void The_players_roles_follow_their_places_and_move_up_when_a_place_empties(int players, int leaver, int[] roles)
    {
        var joined = new ActionObject[players];
        for (int i = 0; i < players; i++)
        {
            joined[i] = Join(i);
        }

        if (leaver >= 0)
        {
            Leave(joined[leaver]);
            _fx.Step(4);
        }

        for (int i = 0; i < players; i++)
        {
            Assert.Equal(roles[i], _maze.RoleOf(joined[i]));
        }

        Assert.Same(Holder(roles, joined), _maze._activeObjects[0]);
    }

    private static ActionObject Holder(int[] roles, ActionObject[] joined) => joined[Array.IndexOf(roles, 0)];

    // A lone holder after the watcher became holder plays alone (trigger 1) at place 0; the story tells each role as
    // it is taken, on joining and on moving up.
    [Fact]
    public void A_watcher_left_alone_takes_the_maze_at_place_zero_and_plays_alone()
    {
        var holder = Join(0);
        var watcher = Join(1);

        Leave(holder);
        _fx.Step(2);

        Assert.Equal(0, _maze._locatorGroup!.GetLocatorIndexForObject(watcher));
        Assert.Equal(1, watcher._animationController!.GetTrigger2());
        Assert.Equal(new[] { "Rufo holds the maze", "Odalie watches the maze", "Odalie holds the maze" }, _story.FindAll(line => line.Contains(" the maze", StringComparison.Ordinal) && !line.Contains("play", StringComparison.Ordinal)));
    }

    // A fetcher's jump to the pick-up spot and back is smoothed over its animation, not left to the snaps at its
    // ends; a holder or watcher ignores the fetcher's tokens.
    [Fact]
    public void A_fetchers_jump_back_is_interpolated_over_its_animation()
    {
        Join(0);
        Join(1);
        var fetcher = Join(2);
        var animation = fetcher._animationController!;
        Vector3 own = new(2, 0, 0), pickup = new(6, 0, 6);

        animation.AnimationEvent("toJumpLocator");
        Assert.Equal(pickup, fetcher.Position);
        animation.AnimationEvent("jumpBack");
        Assert.Equal(pickup, fetcher.Position);

        // The test animation has no clip, so its time stays at 0: a jump taken to start at -1 is half done.
        _maze.GetActionState<MazeActionState>(fetcher)._startJumpTime = -1f;
        _fx.Step();

        Assert.Equal(Vector3.Lerp(pickup, own, 0.5f), fetcher.Position);

        animation.AnimationEvent("toLocator");
        Assert.Equal(own, fetcher.Position);
    }
}
