/*
 * Checks the song editor on the shipped songs, from the choice in the list to the saved asset. The
 * constructor builds the editor, one track for Rufo, the beat hook, the conductor and the editor
 * state on the headless runtime. Init makes a working copy of the selected song; ApplyBar paints
 * the static preset into that copy, and Save writes it back into the asset. The tests compare copy
 * and asset to keep the two apart. Preset and audio system are static and outlive a test, so
 * Dispose resets both.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Band;
using Corvane.Kinfolk.Managers;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Ui;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Band;

/// <summary>The song editor over the shipped songs: painting phrases, saving them back and playing the copy.</summary>
public sealed class BandEditorTests : IDisposable
{
    /// <summary>
    /// The width of the editor's grid, passed on as its bar count. Cells run from 0 to 11, and the
    /// expected bar counts and cut-off cases below are derived from it.
    /// </summary>
    private const int Columns = 12;

    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.1);
    private readonly BandData _data = new ShippedBundleResolver().Read<GlobalData>("GlobalData")._bandData!;
    private readonly BandEditor _editor;
    private readonly BandEditorTrack _rufo;
    private readonly BandEditorState _state;
    private readonly BandOrchestrator _conductor;

    public BandEditorTests()
    {
        // Read straight from the files the songs have no names; the editor finds songs by name, as the game names them.
        var name = typeof(Kinfolk.Platform.Assets.DataAsset).GetProperty(nameof(BandSong.Name))!;
        // Names the songs Song0, Song1 and so on. The names must differ, because an entry of the
        // dropdown leads back to its song by name alone.
        for (int i = 0; i < _data._songs.Count; i++)
        {
            name.SetValue(_data._songs[i], "Song" + i);
        }

        // Constructed for the effect of its constructor, since the result is discarded. This comes
        // before the editor's Init, which fills the dropdown from the songs.
        _ = new BandManager(null, _data);
        _state = _rt.Add<BandEditorState>("Editor");
        var stage = _state.SceneObject;
        _editor = stage.AddComponent<BandEditor>();
        _editor._barCount = Columns;
        _editor._debugText = stage.AddComponent<UiText>();
        _editor._songDropdown = stage.AddComponent<UiDropdown>();
        _editor._slider = stage.AddComponent<UiSlider>();
        _editor._slider.MaxValue = 20f;
        // Sets the starting position without raising the change event. The slider counts in tenths
        // of the normal speed: 5 gives 0.5, so 10 is the normal pace.
        _editor._slider.SetValueWithoutNotify(10f);
        _rufo = new Kinfolk.Platform.Scene.SceneObject("Rufo").AddComponent<BandEditorTrack>();
        _rufo._characterId = CharacterId.Rufo;
        // Rufo's is the one track registered here, so the checks on visible cells use Rufo. Other
        // characters are checked through the copied song.
        _editor._tracks.Add(_rufo);
        _editor._inputReceiver = stage.AddComponent<BandInputReceiver>();
        _editor._fmodHook = stage.AddComponent<BandBeatHook>();
        _conductor = stage.AddComponent<BandOrchestrator>();
        _conductor._inputReceiver = _editor._inputReceiver;
        _conductor._fmodHook = _editor._fmodHook;
        _editor._orchestrator = _conductor;
        _state._editor = _editor;
        _state._orchestrator = _conductor;
        _state._inputReceiver = _editor._inputReceiver;
    }

    /// <summary>
    /// The preset goes back to Silent so that a phrase chosen here is not painted by a later test.
    /// The audio is shut down before the runtime is disposed.
    /// </summary>
    public void Dispose()
    {
        BandEditor.SetPreset(BandBarType.Silent);
        AudioSystem.Shutdown();
        _rt.Dispose();
    }

    [Fact]
    public void Opening_a_song_edits_a_copy_grown_to_the_grid_with_every_character_and_leaves_the_asset_alone()
    {
        _editor.Init();
        var song = _data._songs[0];
        int bars = song._bars.Count;

        var dropdown = _editor._songDropdown!;
        Assert.Equal(_data._songs.Count, dropdown.Options.Count);
        Assert.Equal(song.Name, dropdown.Options[_editor.SelectedSong]);
        // A song shorter than the grid is filled up to 12 bars, and a longer one keeps its length.
        Assert.Equal(Math.Max(bars, Columns), _editor._songClone!._bars.Count);
        Assert.Equal(new[] { CharacterId.Rufo, CharacterId.Odalie, CharacterId.Quill, CharacterId.Ysolde, CharacterId.Milo }, _editor._songClone._participatingCharacters);
        Assert.Equal(Columns, _rufo._bars.Count);
        // The track holds the very bar objects of the copy, not copies of them, so a painted cell
        // shows in the track at once.
        Assert.Same(_editor._songClone._bars[0]._characters[0], _rufo._bars[0]._bar);
        Assert.Equal(12, _editor._presets.Count); // every bar type but the fail

        BandEditor.SetPreset(BandBarType.LP3);
        _editor.ApplyBar(_editor._songClone._bars[0]._characters[0]);
        Assert.Equal(bars, song._bars.Count);
        Assert.NotEqual(BandBarType.LP3, song._bars[0]._characters[0]._type); // only the copy is painted until saved

        // Choosing an entry with no song behind it keeps the copy, and saving then writes into no song.
        dropdown.AddOption("no such song");
        var before = _editor._songClone;
        dropdown.Value = dropdown.Options.Count - 1;
        Assert.Same(before, _editor._songClone);
        _editor.Save();
        Assert.NotEqual(BandBarType.LP3, song._bars[0]._characters[0]._type);

        // The list and the slider drive the editor until it is closed.
        dropdown.Value = 1;
        // The melody serves as the sign that the copy now comes from song 1.
        Assert.Equal(_data._songs[1]._melody, _editor._songClone._melody);
        _editor._slider!.Value = 5f;
        Assert.Equal(0.5f, _editor._fmodHook!._speed);
        // After DeInit neither the list nor the slider may reach the editor. Both are moved once
        // more, and the last line expects song 1's melody and speed 0.5 to be unchanged.
        _editor.DeInit();
        dropdown.Value = 0;
        _editor._slider.Value = 20f;
        Assert.Equal((_data._songs[1]._melody, 0.5f), (_editor._songClone._melody, _editor._fmodHook._speed));
    }

    [Theory]
    [InlineData(BandBarType.LP1, 5, new[] { "LP1_P1", "LP1_P2" })]
    [InlineData(BandBarType.IN2, 5, new[] { "IN2" })]
    [InlineData(BandBarType.End1, 5, new[] { "End1_P1", "End1_P2", "End1_P3" })]
    [InlineData(BandBarType.GM2, Columns - 2, new[] { "GM2_P1", "GM2_P2" })] // a phrase past the last bar is cut off
    public void A_preset_paints_a_phrase_from_the_pressed_cell_on(BandBarType preset, int bar, string[] labels)
    {
        _editor.Init();
        var before = _editor._songClone!._bars[bar - 1]._characters[0]._type;
        // The cell after the phrase is cloned before painting, so that a change to the object
        // itself would be noticed. It is null if the phrase reaches the edge: GM2 at cell 10 with
        // two visible parts gives 12, which is not below 12.
        var after = bar + labels.Length < Columns ? _editor._songClone._bars[bar + labels.Length]._characters[0].Clone() : null;
        BandEditor.SetPreset(preset);
        _editor.ApplyBar(_editor._songClone._bars[bar]._characters[(int)CharacterId.Rufo]);

        for (int i = 0; i < labels.Length; i++)
        {
            var painted = _editor._songClone._bars[bar + i]._characters[0];
            // Parts count from 1, also for a one-bar type: IN2 is stored with part 1 although its
            // label shows no part.
            Assert.Equal((preset, i + 1), (painted._type, painted._part));
            Assert.Equal(labels[i], BandEditorUtils.CellLabel(_rufo._bars[bar + i]._bar!));
        }

        Assert.Equal(before, _editor._songClone._bars[bar - 1]._characters[0]._type);
        if (after is not null)
        {
            var next = _editor._songClone._bars[bar + labels.Length]._characters[0];
            Assert.Equal((after._type, after._part), (next._type, next._part));
        }
    }

    [Fact]
    public void Saving_drops_the_empty_bars_at_the_end_and_lists_the_players_in_character_order()
    {
        var song = new BandSong();
        song._participatingCharacters.AddRange(new[] { CharacterId.Milo, CharacterId.Rufo, CharacterId.Odalie });
        for (int i = 0; i < 6; i++)
        {
            song._bars.Add(new BandSongBar());
        }

        song._bars[0]._characters[(int)CharacterId.Milo]._type = BandBarType.IN1;
        song._bars[1]._characters[(int)CharacterId.Quill] = new BandSongCharacterBar { _type = BandBarType.LP1, _part = 1, _isWish = true };
        song._bars[1]._characters[(int)CharacterId.Odalie]._isWish = true; // a wish on a silent bar plays nothing
        song._bars[2]._golden = true; // a golden bar is kept though nobody plays in it

        // Works on the given song itself. Bars 3 to 5 are empty and go, while bar 2 stays for its
        // golden flag, which leaves three. The player list is built anew from the bars: Quill
        // joins, Rufo goes for having no bar, and Odalie goes because a wish alone does not count.
        BandEditor.ProcessForSave(song);

        Assert.Equal(3, song._bars.Count);
        Assert.Equal(new[] { CharacterId.Quill, CharacterId.Milo }, song._participatingCharacters);
    }

    [Fact]
    public void Save_writes_the_painted_copy_into_the_song_asset_tidied()
    {
        _editor.Init();
        var song = _data._songs[_editor.SelectedSong];
        BandEditor.SetPreset(BandBarType.SL2);
        // SL2 takes two bars, so from cell 10 it fills cells 10 and 11. The last bar is then no
        // longer empty, and saving trims nothing.
        _editor.ApplyBar(_editor._songClone!._bars[Columns - 2]._characters[(int)CharacterId.Ysolde]);

        _editor.Save();

        Assert.Equal(Columns, song._bars.Count); // the painted phrase ends at the last column
        Assert.Equal((BandBarType.SL2, 2), (song._bars[^1]._characters[(int)CharacterId.Ysolde]._type, song._bars[^1]._characters[(int)CharacterId.Ysolde]._part));
        Assert.Contains(CharacterId.Ysolde, song._participatingCharacters);
        Assert.NotSame(_editor._songClone._bars[0], song._bars[0]); // further painting stays in the copy
    }

    [Fact]
    public void The_state_paints_the_pressed_cell_and_restarts_the_conductor_on_the_chosen_song()
    {
        // Entering the state also initialises the editor, which is why the copy exists on the next
        // line without a call to Init.
        _state.OnEnter(null);
        var copy = _editor._songClone!;
        BandEditor.SetPreset(BandBarType.LP2);

        // The event carries the pressed cell itself, here cell 3. Checking cell 4 shows that the
        // whole two-bar phrase was painted and not just the pressed cell.
        Assert.True(_state.OnEvent(new StateEvent(BandEditorBar.PickupEvent, copy._bars[3]._characters[0])));
        Assert.Equal(BandBarType.LP2, copy._bars[4]._characters[0]._type);

        Assert.True(_state.OnEvent(new StateEvent(BandEditor.SelectEvent, copy)));
        // The conductor plays the working copy itself, so unsaved painting can be heard. It starts
        // again in the intro, waiting for the first wish.
        Assert.Same(copy, _conductor._song);
        Assert.Equal(BandOrchestratorState.Intro, _conductor._state);

        _editor.OnUpdate();
        Assert.StartsWith(copy._tempo + " 1/4 0\n", _editor._debugText!.Text);
        Assert.Contains("Rufo : \t", _editor._debugText.Text);
        _state.OnExit();
    }

    /// <summary>
    /// At tempo 120 a beat lasts 0.5 seconds, so within 1.9 seconds beats fall at 0, 0.5, 1.0 and
    /// 1.5. At half speed a beat lasts 1 second, which leaves those at 0 and 1.0.
    /// </summary>
    [Theory]
    [InlineData(10f, new[] { 1, 2, 3, 4 })]
    [InlineData(5f, new[] { 1, 2 })]
    public void The_speed_slider_sets_the_pace_of_the_beats(float slider, int[] beatsIn2Seconds)
    {
        string folder = Path.Combine(_rt.Engine.Paths.PersistentDataPath, "banks");
        Directory.CreateDirectory(folder);
        // The bank is a small JSON file with one event and has to exist before LoadBank reads it.
        // Its id must equal the one parsed below for the instance.
        File.WriteAllText(Path.Combine(folder, "Band" + AudioSystem.BankFileSuffix), """
            { "events": [ { "id": "00000000-0000-0000-0000-0000000000b1", "path": "event:/Music/Song", "tempo": 120 } ] }
            """);
        AudioSystem.Initialize(folder).LoadBank("Band");
        _rt.Step();
        var hook = _editor._fmodHook!;
        hook.Init();
        var beats = new List<int>();
        // Subscribed before Play, because the first beat comes right at the start and would
        // otherwise be missed.
        hook.OnBeatReceived += data => beats.Add(data._beat);

        _editor.SetSpeed(slider);
        hook.CreateInstance(EventReference.Parse("00000000-0000-0000-0000-0000000000b1"));
        hook.Play();
        // Stops just short of 2 seconds, where the next beat would fall at either speed.
        _rt.StepSeconds(1.9);

        Assert.Equal(beatsIn2Seconds, beats);
    }
}
