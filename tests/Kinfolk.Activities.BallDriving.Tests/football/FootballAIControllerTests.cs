using System.Numerics;
using Corvane.Kinfolk.Activities.Football;
using Xunit;
using Rel = Corvane.Kinfolk.Activities.Football.FootballAIController.RelativePosition;

namespace Kinfolk.Tests.Activities.BallDriving.Football;

/// <summary>The players' aim and the goalkeeper's read of a shot.</summary>
public sealed class FootballAIControllerTests
{
    private static readonly Vector3 Keeper = new(0f, 0f, 20f);

    [Theory]
    [InlineData(0.2f, Rel.Exact)]
    [InlineData(-0.2f, Rel.Exact)]
    [InlineData(-0.3f, Rel.Right)] // smaller x is the keeper's right
    [InlineData(0.3f, Rel.Left)]
    public void The_keeper_reads_where_the_ball_crosses_its_line(float crossX, Rel expected)
    {
        // From 10 units in front, moving 5 units a second towards the line: it crosses after 2 s.
        var ball = new Vector3(0f, 0.1f, 10f);
        var velocity = new Vector3(crossX / 2f, 0f, 5f);

        Assert.Equal(expected, FootballAIController.PredictBallPositionAtGoalLine(ball, velocity, Keeper));
    }

    [Theory]
    [InlineData(1f, -5f)] // moving away from the goal
    [InlineData(3f, 0f)] // along the line
    public void A_ball_that_never_comes_closer_gives_no_dive(float vx, float vz) =>
        Assert.Equal(Rel.WillNeverReach, FootballAIController.PredictBallPositionAtGoalLine(new Vector3(0f, 0f, 10f), new Vector3(vx, 0f, vz), Keeper));

    [Fact]
    public void The_kick_spot_lies_behind_the_ball_turned_off_the_goal_line()
    {
        var ball = new Vector3(0f, 0f, 5f);

        Vector3 spot = FootballAIController.GetValidBallPositionForKick(ball, Keeper, -35f);

        // Straight at the goal the spot would be (0, 0, 4.6); the −35° turn moves it towards +x.
        Assert.Equal(0.4f, Vector3.Distance(ball, spot), 4);
        Assert.Equal(0.4f * 0.5735764f, spot.X, 4);
        Assert.Equal(5f - 0.4f * 0.8191520f, spot.Z, 4);
    }

    [Theory]
    [InlineData(0f, 0.3f, true)] // facing the ball and the goal, the ball at the right foot
    [InlineData(0f, 1.5f, false)] // the ball ahead but out of reach of both legs
    [InlineData(1f, 0.05f, false)] // the ball beside the player, not ahead
    public void A_player_kicks_only_a_ball_ahead_of_it_and_within_reach(float bx, float bz, bool expected)
    {
        var owner = Vector3.Zero;
        var ball = new Vector3(bx, 0f, bz);

        bool canKick = FootballAIController.CanKickBall(ball, owner, Vector3.UnitZ, Keeper, new Vector3(-0.1f, 0f, 0.2f), new Vector3(0.1f, 0f, 0.2f));

        Assert.Equal(expected, canKick);
    }
}
