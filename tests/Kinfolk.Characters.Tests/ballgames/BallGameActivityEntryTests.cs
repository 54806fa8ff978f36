/*
 * Checks what entering a ball game announces to the rest of the game. Each row sets the static
 * video lock, creates a fresh basketball or football script and calls EnterActivity on it, then
 * reads the events the fixture has collected. A null prop in the row means that no event may be
 * posted; otherwise exactly one event must carry the expected prop name and target state.
 */
using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.SceneStateMachine;
using Kinfolk.Tests.World.Interactivity;
using Xunit;

namespace Kinfolk.Tests.Characters.BallGames;

public sealed class BallGameActivityEntryTests
{
    [Theory]
    [InlineData("basketball", false, "Basketball")]
    [InlineData("basketball", true, null)] // the court waits for a rewarded video
    [InlineData("football", false, "Football")]
    [InlineData("football", true, "Football")] // the video lock is the court's alone
    public void Entering_a_ball_game_posts_its_activity_unless_the_court_waits_for_a_video(string game, bool lockedByVideo, string? prop)
    {
        using var fx = new FloatingUiFixture();
        // The lock is static, so it outlives this row: it is set after the fixture exists and
        // cleared in the finally block, even when an assertion throws.
        BasketballActionScript.IsBasketballActionLockedByVideo = lockedByVideo;
        try
        {
            if (game == "basketball")
            {
                BasketballActionScript.GetNewInstance().EnterActivity();
            }
            else
            {
                FootballNeighbourhoodActionScript.GetNewInstance().EnterActivity();
            }

            if (prop is null)
            {
                Assert.Empty(fx.Events);
                // Returning here still runs the finally block and then disposes the fixture.
                return;
            }

            var (type, data, _) = Assert.Single(fx.Events);
            Assert.Equal(EnterActivityData.EventName, type);
            var enter = Assert.IsType<EnterActivityData>(data);
            Assert.Equal(prop, enter._propName);
            Assert.Equal(game == "basketball" ? SceneSM.Base.BasketballMinigameSelectionState : SceneSM.Base.FootballCharacterSelectionState, enter._activityStateID);
        }
        finally
        {
            BasketballActionScript.IsBasketballActionLockedByVideo = false;
        }
    }
}
