/*
 * Checks the mower's engine loop through the calls the audio fixture journals: how often the loop
 * starts and stops, and the last level sent to its engine parameter. InitForGame decides which
 * rule holds. After it the loop runs until DeInitForGame; without it OnUpdate starts and stops the
 * loop with the movement.
 */
using System.Numerics;
using Corvane.Kinfolk.Activities.Lawn;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Audio;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Lawn;

/// <summary>The mower's engine loop over small banks: in the lawn game from start to end, in the town only while it moves.</summary>
public sealed class MowerEngineSoundTests
{
    /// <summary>
    /// Reads the newest parameter call for the event, so it must follow an OnUpdate to show the
    /// current state. The label is checked too, so a call for another parameter can't pass as the
    /// engine's level.
    /// </summary>
    private static float EngineLevel(AudioFixture f, string path)
    {
        Assert.True(f.System.Journal.TryFindLast(AudioCallKind.SetParameter, path, out AudioCall call));
        Assert.Equal(MowerController.EngineParameter, call.Label);
        return call.Value;
    }

    [Fact]
    public void In_the_lawn_game_the_engine_runs_from_start_to_end_idling_standing_and_revving_with_a_boost()
    {
        using var f = new AudioFixture();
        var mower = new SceneObject("Mower").AddComponent<MowerController>();
        mower._sfxMowerEngine = AudioFixture.Ambience; // a 2D loop
        mower.InitForGame();
        Assert.Equal(1, f.System.Journal.CountOf(AudioCallKind.Start, "event:/Ambience"));

        mower.OnUpdate(0.1f);
        Assert.Equal(0f, EngineLevel(f, "event:/Ambience"));
        // The levels step with the driving: 0 standing, 0.5 steered at normal speed, 1 with the
        // speed modifier at 2.
        mower.Steer(new Vector2(100f, 0f));
        mower.OnUpdate(0.1f);
        Assert.Equal(0.5f, EngineLevel(f, "event:/Ambience"));
        mower.SetSpeedModifier(2f);
        mower.OnUpdate(0.1f);
        Assert.Equal(1f, EngineLevel(f, "event:/Ambience"));

        mower.OnTouchEnded(default, false); // standing still keeps the loop, idling
        mower.OnUpdate(0.1f);
        Assert.Equal(0f, EngineLevel(f, "event:/Ambience"));
        Assert.True(mower.IsEngineSounding);

        mower.DeInitForGame();
        Assert.False(mower.IsEngineSounding);
        Assert.Equal(1, f.System.Journal.CountOf(AudioCallKind.Stop, "event:/Ambience"));
        // Still a single start at the end: idling and revving changed the level of the one loop
        // and did not start it again.
        Assert.Equal(1, f.System.Journal.CountOf(AudioCallKind.Start, "event:/Ambience"));
    }

    [Fact]
    public void In_the_town_the_engine_sounds_at_the_mower_only_while_it_moves()
    {
        using var f = new AudioFixture();
        var mower = new SceneObject("Mower").AddComponent<MowerController>();
        mower._sfxMowerEngine = AudioFixture.Loop3D;
        mower.OnUpdate(0.1f);
        Assert.Equal(0, f.System.Journal.CountOf(AudioCallKind.Start, "event:/Loop"));

        mower.Steer(new Vector2(0f, 100f));
        mower.OnUpdate(0.1f);
        // A second moving frame shows that a loop already sounding is not started once more.
        mower.OnUpdate(0.1f);
        Assert.Equal(1, f.System.Journal.CountOf(AudioCallKind.Start, "event:/Loop"));
        Assert.Equal(0.5f, EngineLevel(f, "event:/Loop"));

        mower.OnTouchEnded(default, false);
        mower.OnUpdate(0.1f);
        Assert.False(mower.IsEngineSounding);
        Assert.Equal(1, f.System.Journal.CountOf(AudioCallKind.Stop, "event:/Loop"));
    }
}
