/*
 * Runs the band's conductor without any music: the test itself hands over beats and gestures, then
 * checks the bar, state and queued phrases. The constructor puts a gesture receiver, a conductor
 * and a beat hook on one stage object and records what their events report. A test calls Init with
 * a small five-bar song, then TrySetNextExpectedInput, then performs the first wish, since the
 * song starts only on that success. From there Beat moves the song on and OnNewInput answers the
 * wish of the current bar. xUnit builds a new instance for each test case, so the recorded lists
 * start empty.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Band;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Band;

/// <summary>The conductor driven with scripted beats, the wishes performed through its gesture receiver.</summary>
public sealed class BandConductorTests : System.IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.1);
    private readonly BandOrchestrator _conductor;
    private readonly BandInputReceiver _receiver;
    private readonly List<(BandInputCharacter? Input, BandInputResult Result)> _results = new();
    /// <summary>
    /// An entry reads like "Odalie:LP1 early": the character, the bar type it now plays, and a
    /// suffix if the switch came from a wish completed early. The tests compare these texts
    /// exactly, so the format built in the constructor and the expected strings must change
    /// together.
    /// </summary>
    private readonly List<string> _switches = new();
    private bool _finished;

    public BandConductorTests()
    {
        var stage = new SceneObject("Stage");
        _receiver = stage.AddComponent<BandInputReceiver>();
        _receiver._inputDefinition = Definition();
        _conductor = stage.AddComponent<BandOrchestrator>();
        _conductor._inputReceiver = _receiver;
        _conductor._fmodHook = stage.AddComponent<BandBeatHook>();
        _receiver.OnInputResult += (input, result) => _results.Add((input, result));
        _conductor.OnCharacterStateChanged += (id, state) => _switches.Add(id + ":" + state._playingBarType + (state._earlyWishComplete ? " early" : string.Empty));
        _conductor.OnFinished += () => _finished = true;
    }

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void The_first_wish_starts_the_song_whose_first_beat_switches_everybody_and_whose_beat_4_queues_the_next_bar()
    {
        _conductor.Init(Song(BandBarType.LP1));
        _conductor.TrySetNextExpectedInput();
        Assert.Equal(CharacterId.Rufo, _receiver.GetExpectedInput()?._characterId);

        _receiver.OnNewInput(BandInputType.Right); // a wrong gesture in the intro changes nothing
        Assert.Equal(BandOrchestratorState.Intro, _conductor._state);
        _receiver.OnNewInput(BandInputType.Up);
        Assert.Equal(BandOrchestratorState.Playing, _conductor._state);

        // The first beat moves the song from bar 0, which only holds the starting wish, to bar 1.
        // It also makes Odalie's wish of that bar the expected one.
        Beat(1);
        Assert.Equal(1, _conductor._songBar);
        Assert.Equal(new[] { "Rufo:IN1", "Odalie:IN1" }, _switches); // Quill stays silent: no switch
        Assert.Equal(CharacterId.Odalie, _receiver.GetExpectedInput()?._characterId);

        Beat(2);
        Beat(3);
        Beat(4); // with the wish still pending the next bar is queued all the same
        Assert.Equal(BandBarType.LP1, _conductor._characterStates[CharacterId.Rufo]._queuedBarType);
    }

    [Theory]
    [InlineData(BandBarType.LP1, 3)] // a loop may come in early, on beat 3
    [InlineData(BandBarType.SL2, 3)]
    [InlineData(BandBarType.GM1, 1)] // golden and ending phrases wait for the bar
    [InlineData(BandBarType.End1, 1)]
    public void A_wish_completed_before_beat_3_switches_its_character_early_only_into_types_that_allow_it(BandBarType next, int switchBeat)
    {
        // Leaves the song on beat 1 of bar 1 with Odalie's wish pending. The switches of that
        // first beat are cleared next, so that what is recorded afterwards comes from the early
        // wish or the coming bar.
        StartPlaying(next);
        _switches.Clear();
        _receiver.OnNewInput(BandInputType.Right); // Odalie's wish of bar 1, on beat 1

        Beat(2);
        Beat(3);
        // After beat 3 a loop type has produced exactly one early switch, while a golden or ending
        // type has produced none.
        Assert.Equal(switchBeat == 3 ? new[] { "Odalie:" + next + " early" } : new string[0], _switches);
        Beat(4);
        Beat(1);
        Assert.Equal(2, _conductor._songBar);
        // For an early type this finds the entry already recorded on beat 3. For the others it is
        // the plain switch, without the suffix, made by the beat 1 that opens bar 2.
        Assert.Contains("Odalie:" + next + (switchBeat == 3 ? " early" : string.Empty), _switches);
    }

    [Fact]
    public void A_wish_pending_at_the_next_bar_times_out_the_band_fails_within_half_a_second_and_the_retry_goes_on_from_the_next_bar()
    {
        StartPlaying(BandBarType.LP1);
        _switches.Clear();
        Beat(2);
        Beat(3);
        Beat(4);
        Beat(1); // Odalie's wish of bar 1 was never performed

        Assert.Equal(BandInputResult.FailTimeout, _results[^1].Result);
        // The beat 1 that would have opened bar 2 finds the wish still pending, so the bar stays
        // at 1 and the state turns to Fail.
        Assert.Equal(1, _conductor._songBar);
        Assert.Equal(BandOrchestratorState.Fail, _conductor._state);
        Assert.Empty(_switches); // the characters drop out one by one
        // Advancing by the full spread brings each character's delayed switch due. The sets are
        // compared without regard to order, because the test does not fix who drops out first.
        // Quill has no part in the song and goes to Silent, not Fail.
        _conductor.Advance(BandOrchestrator.FailSpreadSeconds);
        Assert.Equal(new HashSet<string> { "Rufo:Fail", "Odalie:Fail", "Quill:Silent" }, new HashSet<string>(_switches));
        Assert.False(_conductor.HasPendingFailSwitches);

        Beat(2);
        Beat(1); // in the fail music the bars stand still
        Assert.Equal(1, _conductor._songBar);
        Assert.Equal(CharacterId.Odalie, _receiver.GetExpectedInput()?._characterId); // still the same wish

        _receiver.OnNewInput(BandInputType.Right);
        Assert.Equal(BandOrchestratorState.Playing, _conductor._state);
        // The successful retry queues Odalie's phrase of bar 2, here LP1, and the following beat 1
        // moves to that bar. Bar 1 is not played again.
        Assert.Equal(BandBarType.LP1, _conductor._characterStates[CharacterId.Odalie]._queuedBarType);
        Beat(1);
        Assert.Equal(2, _conductor._songBar);
    }

    [Fact]
    public void A_golden_bar_expects_the_golden_wish_the_song_ends_at_the_beat_after_its_last_bar_and_later_results_are_ignored()
    {
        var song = Song(BandBarType.LP1);
        // The flag is set before Init and replaces the character's wish of bar 2 by the golden
        // one, which the receiver knows under CharacterId.Count.
        song._bars[2]._golden = true;
        _conductor.Init(song);
        _conductor.TrySetNextExpectedInput();
        _receiver.OnNewInput(BandInputType.Up);
        Beat(1);
        _receiver.OnNewInput(BandInputType.Right);
        Beat(2);
        Beat(3);
        Beat(4);
        Beat(1);
        Assert.Equal(CharacterId.Count, _receiver.GetExpectedInput()?._characterId);
        _receiver.OnNewInput(BandInputType.Up);
        // Each pass plays out one bar and gives the beat 1 after it. For the five bars the passes
        // cover bars 2, 3 and 4, so the last beat 1 falls after bar 4 and ends the song.
        for (int bar = 2; bar < song._bars.Count; bar++)
        {
            Beat(2);
            Beat(3);
            Beat(4);
            Beat(1);
        }

        Assert.True(_finished);
        Assert.Equal(BandOrchestratorState.Finished, _conductor._state);
        // A new wish is set so that the gesture is judged at all. Right is wrong for Rufo, and
        // even that failure must not bring the finished conductor into another state.
        _receiver.SetExpectedInput(CharacterId.Rufo);
        _receiver.OnNewInput(BandInputType.Right);
        Assert.Equal(BandOrchestratorState.Finished, _conductor._state);
    }

    /// <summary>
    /// Goes through the shared opening: Init, the first wish, Rufo's gesture and the first beat.
    /// The caller varies the type of bar 2 only, the first bar that a wish in bar 1 can lead into.
    /// </summary>
    private void StartPlaying(BandBarType bar2)
    {
        _conductor.Init(Song(bar2));
        _conductor.TrySetNextExpectedInput();
        _receiver.OnNewInput(BandInputType.Up);
        Beat(1);
    }

    /// <summary>
    /// Calls the conductor directly instead of going through the hook, so no audio event is needed.
    /// Beats count from 1 to 4, and the caller has to give them in musical order.
    /// </summary>
    private void Beat(int beat) => _conductor.OnBeatReceived(new BandBeatCallbackData { _beat = beat });

    // Rufo, Odalie and a silent Quill: bar 0 Rufo's wish, bar 1 the intro with Odalie's wish, bar 2 the given type,
    // then two loop bars.
    private static BandSong Song(BandBarType bar2)
    {
        var song = new BandSong();
        song._participatingCharacters.AddRange(new[] { CharacterId.Rufo, CharacterId.Odalie, CharacterId.Quill });
        song._bars.Add(Bar(BandBarType.IN1, 0, CharacterId.Rufo));
        song._bars.Add(Bar(BandBarType.IN1, 0, CharacterId.Odalie));
        song._bars.Add(Bar(bar2, 1, null));
        song._bars.Add(Bar(BandBarType.LP2, 1, null));
        song._bars.Add(Bar(BandBarType.LP2, 2, null));
        return song;
    }

    /// <summary>
    /// Gives Rufo and Odalie the same type and part, and leaves Quill's entry as the new bar made
    /// it. Comparing a null wish with an id is false, so null yields a bar without a wish.
    /// </summary>
    private static BandSongBar Bar(BandBarType type, int part, CharacterId? wish)
    {
        var bar = new BandSongBar();
        foreach (var id in new[] { CharacterId.Rufo, CharacterId.Odalie })
        {
            bar._characters[(int)id] = new BandSongCharacterBar { _type = type, _part = part, _isWish = wish == id };
        }

        return bar;
    }

    /// <summary>
    /// Every sequence has a single step, so one OnNewInput call completes or fails a wish. Rufo
    /// needs Up, Odalie needs Right, and the Count entry answers the golden bar with Up.
    /// </summary>
    private static BandInputDefinition Definition()
    {
        var definition = new BandInputDefinition();
        definition._characters.Add(new BandInputCharacter { _characterId = CharacterId.Rufo, _inputSequence = new[] { BandInputType.Up }, _inputLength = new[] { 0.1f } });
        definition._characters.Add(new BandInputCharacter { _characterId = CharacterId.Odalie, _inputSequence = new[] { BandInputType.Right }, _inputLength = new[] { 0.1f } });
        definition._characters.Add(new BandInputCharacter { _characterId = CharacterId.Count, _inputSequence = new[] { BandInputType.Up }, _inputLength = new[] { 0.1f } });
        return definition;
    }
}
