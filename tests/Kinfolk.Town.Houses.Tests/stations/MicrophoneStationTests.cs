/*
 * Checks how the microphone station keeps its music animation in step with the song and which
 * labels it sends to the audio. The timing rule is tested first as a pure function, then through
 * OnLateUpdate with no song to follow, where the station gives up syncing after a while. The last
 * test loads a small bank into a real AudioSystem, seats a guitarist and a singer, and reads the
 * audio's journal to see what was asked of it. That audio system is shared, so the test shuts it
 * down itself.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Audio;
using Kinfolk.Tests.Animation;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town.Houses.Stations;

public sealed class MicrophoneStationTests
{
    /// <summary>
    /// The song position wraps at 10105 ms, not at loopSeconds: 15105 leaves 5000, and 5 / 10.105
    /// is about 0.495. In the 5 s row the same 5000 ms is not wrapped to 0 but divided by 5, giving
    /// 1. A zero loop length gives 0 instead of a division by zero.
    /// </summary>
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

    /// <summary>
    /// No audio system is set up here, which is what leaves the station without a song position.
    /// Rufo ends with Trigger1 at 1 and Quill with 0 once the loop runs free.
    /// </summary>
    [Theory]
    [InlineData(CharacterId.Rufo, 1)]
    [InlineData(CharacterId.Quill, 0)]
    public void Without_a_song_position_the_loop_holds_its_first_frame_then_runs_free_after_half_a_second(CharacterId guitarist, int trigger1)
    {
        using var fx = new StationFixture<MicrophoneAction>(author: mic => mic._context = TestAnimation.Timed("Music", 0f));
        var mic = fx.Station;
        var player = fx.Start(guitarist, 0);
        // A tiny step is enough to enter the context while hardly moving its time.
        Anim(player).OnUpdate(1e-6f); // the music context plays
        // Any value away from 0 would do; it makes the reset to the first frame visible.
        Anim(player).NormalizedStateTime = 0.7f;

        mic.OnLateUpdate(player, 0.1f); // no song position: the audio answers with an error
        var state = mic.GetActionState<MicrophoneActionState>(player);
        Assert.Equal(0f, Anim(player).NormalizedStateTime);
        Assert.False(state._ignoreAudioSync);

        // A fixture frame is a whole second, so two of them are well over the half second. The
        // late update that follows is the one that sets the flag.
        fx.World.Step(2); // past half a second of foreground time
        mic.OnLateUpdate(player, 0.1f);
        Assert.True(state._ignoreAudioSync);
        Assert.True(mic.IsAudioSyncIgnored());
        Assert.Equal(trigger1, Anim(player).GetTrigger1());

        // Another non-zero time, which must now survive the late update that earlier forced it to
        // 0.
        Anim(player).NormalizedStateTime = 0.4f;
        mic.OnLateUpdate(player, 0.1f); // free running now: the loop is left alone
        Assert.Equal(0.4f, Anim(player).NormalizedStateTime, 4);
        Assert.Contains(guitarist + " starts playing the guitar at Microphone", fx.Story);
    }

    /// <summary>
    /// The event id must match the one parsed into _guitarAudio, and the event has to list both
    /// parameters for the station to set them. "None" is the label a part gets when its player
    /// leaves.
    /// </summary>
    private const string SongBank = """
        { "buses": ["bus:/", "bus:/SFX"],
          "parameters": [ { "name": "GuitarProp_Singing", "labels": ["None", "Rufo", "Odalie", "Quill", "Ysolde", "Milo", "Sorrel"] },
                          { "name": "GuitarProp_Guitar", "labels": ["None", "GuitarRufo", "GuitarOthers"] } ],
          "events": [ { "id": "00000000-0000-0000-0000-0000000000c1", "path": "event:/Song", "bus": "bus:/SFX", "is3D": true, "fadeOut": 0.5,
                        "parameters": ["GuitarProp_Singing", "GuitarProp_Guitar"] } ] }
        """;

    // The song's labels as the audio was asked for them, in order ("parameter=label").
    private static List<string> SongLabels(AudioSystem audio)
    {
        var calls = new List<AudioCall>();
        audio.Journal.CopyTo(calls);
        var labels = new List<string>();
        foreach (var call in calls)
        {
            // Other journal entries, such as starts and stops, are skipped, so the result can be
            // compared as a plain ordered list.
            if (call.Kind == AudioCallKind.SetParameter && call.Subject == "event:/Song")
            {
                // A label request the audio did not accept fails the test here, even if its text
                // is the expected one.
                Assert.Equal(AudioResult.Ok, call.Result);
                labels.Add(call.Label!);
            }
        }

        return labels;
    }

    /// <summary>
    /// Rufo has a guitar label of his own and Milo falls under "GuitarOthers", while the singer's
    /// label is the character's name.
    /// </summary>
    [Theory]
    [InlineData(CharacterId.Rufo, CharacterId.Odalie, "GuitarRufo", "Odalie")]
    [InlineData(CharacterId.Milo, CharacterId.Rufo, "GuitarOthers", "Rufo")]
    public void The_song_labels_who_sings_and_who_plays_and_each_part_falls_silent_when_its_player_leaves(CharacterId guitarist, CharacterId singer, string guitar, string voice)
    {
        // A fresh folder name per run keeps parallel or aborted runs from sharing bank files.
        string folder = Path.Combine(Path.GetTempPath(), "kinfolk-song-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Master.strings" + AudioSystem.BankFileSuffix), "{}");
        File.WriteAllText(Path.Combine(folder, "Master" + AudioSystem.BankFileSuffix), SongBank);
        using var fx = new StationFixture<MicrophoneAction>(author: mic =>
        {
            mic._context = TestAnimation.Timed("Music", 0f);
            mic._guitarAudio = EventReference.Parse("00000000-0000-0000-0000-0000000000c1");
        });
        var audio = AudioSystem.Initialize(folder);
        try
        {
            audio.LoadBank("Master.strings");
            audio.LoadBank("Master");
            audio.Update();
            var mic = fx.Station;
            // The place decides the part: 0 plays the guitar and 1 sings. Starting in this order
            // also fixes the order of the labels expected below.
            var player = fx.Start(guitarist, 0);
            var voiceOf = fx.Start(singer, 1);
            Assert.Equal(new[] { "GuitarProp_Guitar=" + guitar, "GuitarProp_Singing=" + voice }, SongLabels(audio));

            // Emptied before each departure, so the next check sees just the calls that departure
            // caused.
            audio.Journal.Clear();
            mic.OnFinished(null, voiceOf, ActionFinishReason.Success);
            Assert.Equal(new[] { "GuitarProp_Singing=None" }, SongLabels(audio));

            // The singer has already left, so this is the last player: a single Stop is expected
            // and no "None" for the guitar.
            audio.Journal.Clear();
            mic.OnFinished(null, player, ActionFinishReason.Success);
            Assert.Empty(SongLabels(audio)); // the song stops with the last player
            Assert.Equal(1, audio.Journal.CountOf(AudioCallKind.Stop, "event:/Song"));
        }
        finally
        {
            // Runs even when an assertion fails, so the shared audio system does not leak into
            // other tests. It comes before the folder holding the banks is deleted, and before fx
            // is disposed at the end of the method.
            AudioSystem.Shutdown();
            Directory.Delete(folder, true);
        }
    }
}
