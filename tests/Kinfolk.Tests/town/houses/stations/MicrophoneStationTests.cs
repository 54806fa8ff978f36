using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Houses;
using Kinfolk.Tests.Animation;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town.Houses.Stations;

public sealed class MicrophoneStationTests
{
    [Theory]
    [InlineData(0, 10.105f, 0f)]
    [InlineData(5000, 10.105f, 5f / 10.105f)]
    [InlineData(10104, 10.105f, 10.104f / 10.105f)]
    [InlineData(10105, 10.105f, 0f)] // the song's loop wraps to the loop's start
    [InlineData(15105, 10.105f, 5f / 10.105f)]
    [InlineData(5000, 5f, 1f)] // a shorter loop animation runs faster
    [InlineData(5000, 0f, 0f)] // no loop length: the first frame
    public void The_loop_follows_the_song_position_modulo_its_loop(int positionMs, float loopSeconds, float expected)
    {
        Assert.Equal(expected, MicrophoneAction.SyncedNormalizedTime(positionMs, loopSeconds), 4);
    }

    [Theory]
    [InlineData(CharacterId.Rufo, 1)]
    [InlineData(CharacterId.Quill, 0)]
    public void Without_a_song_position_the_loop_holds_its_first_frame_then_runs_free_after_half_a_second(CharacterId guitarist, int trigger1)
    {
        using var fx = new StationFixture<MicrophoneAction>(author: mic => mic._context = TestAnimation.Timed("Music", 0f));
        var mic = fx.Station;
        var player = fx.Start(guitarist, 0);
        Anim(player).OnUpdate(1e-6f); // the music context plays
        Anim(player).NormalizedStateTime = 0.7f;

        mic.OnLateUpdate(player, 0.1f); // no song position: the audio answers with an error
        var state = mic.GetActionState<MicrophoneActionState>(player);
        Assert.Equal(0f, Anim(player).NormalizedStateTime);
        Assert.False(state._ignoreAudioSync);

        fx.World.Step(2); // past half a second of foreground time
        mic.OnLateUpdate(player, 0.1f);
        Assert.True(state._ignoreAudioSync);
        Assert.True(mic.IsAudioSyncIgnored());
        Assert.Equal(trigger1, Anim(player).GetTrigger1());

        Anim(player).NormalizedStateTime = 0.4f;
        mic.OnLateUpdate(player, 0.1f); // free running now: the loop is left alone
        Assert.Equal(0.4f, Anim(player).NormalizedStateTime, 4);
        Assert.Contains(guitarist + " starts playing the guitar at Microphone", fx.Story);
    }
}
