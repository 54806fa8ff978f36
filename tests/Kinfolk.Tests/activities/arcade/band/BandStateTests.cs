/*
 * Checks that asking to leave the band stage stops both the engine's and the game's time, and that
 * the closing callback sets both scales back to 1 even after the stage object was destroyed.
 */
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Band;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Band;

public sealed class BandStateTests : System.IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public void Dispose()
    {
        // GameTime.TimeScale is static, so a test failing while it is 0 would otherwise leave time
        // stopped for later tests.
        GameTime.TimeScale = 1f;
        _rt.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_exit_question_closing_gives_the_time_back_also_when_the_stage_is_gone_by_then(bool confirmed)
    {
        var stage = _rt.Add<BandState>();
        stage.AskToLeave();
        Assert.Equal(0f, _rt.Engine.Time.TimeScale);
        Assert.Equal(0f, GameTime.TimeScale);

        SceneObject.Destroy(stage.SceneObject);
        _rt.Step();
        stage.OnPopupClosed(confirmed);

        Assert.Equal(1f, _rt.Engine.Time.TimeScale);
        Assert.Equal(1f, GameTime.TimeScale);
    }
}
