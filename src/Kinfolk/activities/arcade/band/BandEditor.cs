using System.Globalization;
using System.Text;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Band;

/// <summary>
/// The development screen for writing songs while hearing them: a grid of the bars of a copy of a song (one row per
/// character, a row of golden toggles), a palette of bar types painted as phrases, the song played through the real
/// conductor and gesture receiver, and the edited bars written back into the song asset in memory.
/// </summary>
public sealed class BandEditor : Component
{
    /// <summary>"Common/Select": play this song.</summary>
    public const string SelectEvent = "Common/Select";

    /// <summary>The list of the band's song names, in the order of its songs; authored.</summary>
    public UiDropdown? _songDropdown;

    /// <summary>The speed slider, 10 for the normal speed; authored.</summary>
    public UiSlider? _slider;

    /// <summary>The character rows; authored.</summary>
    public List<BandEditorTrack> _tracks = new();

    /// <summary>The counters and character states; authored.</summary>
    public UiText? _debugText;

    /// <summary>Shows the expected wish's picture; authored.</summary>
    public UiImage? _inputImage;

    /// <summary>The palette button copied for each bar type; authored.</summary>
    public SceneObject? _presetPrefab;

    /// <summary>Where the palette buttons go; authored.</summary>
    public Transform? _presetParent;

    /// <summary>The column head copied for each bar; authored.</summary>
    public SceneObject? _barPrefab;

    /// <summary>Where the column heads go; authored.</summary>
    public Transform? _barParent;

    /// <summary>The marker moved along the grid with the music; authored.</summary>
    public RectTransform? _timeMarker;

    /// <summary>The number of columns; authored.</summary>
    public int _barCount = 32;

    /// <summary>The gesture receiver the song is played with; authored.</summary>
    public BandInputReceiver? _inputReceiver;

    /// <summary>The song's beat hook; authored.</summary>
    public BandBeatHook? _fmodHook;

    /// <summary>The conductor; authored.</summary>
    public BandOrchestrator? _orchestrator;

    /// <summary>The column heads.</summary>
    public readonly List<BandEditorBarTimeline> _bars = new();

    /// <summary>The palette buttons.</summary>
    public readonly List<BandEditorPreset> _presets = new();

    /// <summary>The text of the live display, built again each frame.</summary>
    public readonly StringBuilder _debugBuilder = new();

    /// <summary>The song being edited: a copy of the chosen asset.</summary>
    public BandSong? _songClone;

    private int _selectedSong = -1;
    private Action<int>? _onSongChosen;
    private Action<float>? _onSpeedChanged;
    private Action<BandInputCharacter?>? _onSetExpectedInput;
    private Action<BandInputCharacter?, BandInputResult>? _onInputResult;

    /// <summary>The bar type painted by a press on a cell.</summary>
    public static BandBarType BarType { get; private set; } = BandBarType.Silent;

    /// <summary>The entry of the song list being edited, -1 before any.</summary>
    public int SelectedSong => _selectedSong;

    /// <summary>Makes the palette type the one painted.</summary>
    public static void SetPreset(BandBarType barType) => BarType = barType;

    /// <summary>Forgets the painted type of the last game.</summary>
    internal static void ResetForBoot() => BarType = BandBarType.Silent;

    /// <summary>Builds the grid and the palette, lists the band's songs and opens the first.</summary>
    public void Init()
    {
        BarType = BandBarType.Silent;
        for (int i = 0; i < _tracks.Count; i++)
        {
            _tracks[i].Init(_barCount);
        }

        _bars.Clear();
        for (int i = 0; i < _barCount; i++)
        {
            var head = BandEditorUtils.MakeCell<BandEditorBarTimeline>(_barPrefab, _barParent, BandEditorUtils.CellName(i));
            head.Init(i);
            _bars.Add(head);
        }

        _presets.Clear();
        foreach (BandBarType type in Enum.GetValues<BandBarType>())
        {
            if (type == BandBarType.Fail)
            {
                continue;
            }

            var preset = BandEditorUtils.MakeCell<BandEditorPreset>(_presetPrefab, _presetParent, type.ToString());
            preset.Init(type);
            _presets.Add(preset);
        }

        if (_inputReceiver is not null)
        {
            _onSetExpectedInput ??= OnSetExpectedInput;
            _onInputResult ??= OnInputResult;
            _inputReceiver.OnSetExpectedInput -= _onSetExpectedInput;
            _inputReceiver.OnSetExpectedInput += _onSetExpectedInput;
            _inputReceiver.OnInputResult -= _onInputResult;
            _inputReceiver.OnInputResult += _onInputResult;
        }

        if (_slider is { } slider)
        {
            _onSpeedChanged ??= SetSpeed;
            slider.OnValueChanged -= _onSpeedChanged;
            slider.OnValueChanged += _onSpeedChanged;
        }

        _selectedSong = -1;
        if (_songDropdown is not { } dropdown)
        {
            return;
        }

        dropdown.ClearOptions();
        if (BandManager.Instance?.BandData is { } data)
        {
            for (int i = 0; i < data._songs.Count; i++)
            {
                dropdown.AddOption(data._songs[i].Name);
            }
        }

        _onSongChosen ??= SongDropdownValueChanged;
        dropdown.OnValueChanged -= _onSongChosen;
        dropdown.OnValueChanged += _onSongChosen;
        if (dropdown.Options.Count > 0)
        {
            dropdown.SetValueWithoutNotify(0);
            SongDropdownValueChanged(0);
        }
    }

    /// <summary>Lets go of the receiver and the song list.</summary>
    public void DeInit()
    {
        if (_inputReceiver is not null)
        {
            _inputReceiver.OnSetExpectedInput -= _onSetExpectedInput;
            _inputReceiver.OnInputResult -= _onInputResult;
        }

        if (_songDropdown is not null)
        {
            _songDropdown.OnValueChanged -= _onSongChosen;
        }

        if (_slider is not null)
        {
            _slider.OnValueChanged -= _onSpeedChanged;
        }

        _selectedSong = -1;
    }

    /// <summary>
    /// Opens the song of that entry: a copy of it grown to the grid's width, with every character taking part, shown in
    /// the grid and played. An entry without a matching song leaves the editor as it is.
    /// </summary>
    public void SongDropdownValueChanged(int index)
    {
        if (_songDropdown is not { } dropdown || (uint)index >= (uint)dropdown.Options.Count || FindSong(dropdown.Options[index]) is not { } song)
        {
            return;
        }

        _selectedSong = index;
        var copy = song.Clone();
        while (copy._bars.Count < _barCount)
        {
            copy._bars.Add(new BandSongBar());
        }

        copy._participatingCharacters.Clear();
        for (int i = 0; i < BandSongBar.SlotCount; i++)
        {
            copy._participatingCharacters.Add((CharacterId)i);
        }

        _songClone = copy;
        for (int i = 0; i < _bars.Count && i < copy._bars.Count; i++)
        {
            _bars[i].SetData(copy._bars[i]);
        }

        Refresh();
        ResetTime();
    }

    /// <summary>Plays the edited song again from its waiting bar.</summary>
    public void ResetTime()
    {
        if (_songClone is not null)
        {
            EventManager.PostEvent(SelectEvent, _songClone, 0u, false);
        }
    }

    /// <summary>Sets the music's speed from the slider: 10 is the normal speed, 5 half.</summary>
    public void SetSpeed(float value) => _fmodHook?.SetSpeed(value / 10f);

    /// <summary>
    /// Paints the preset as a phrase from the pressed cell on: each bar of the phrase gets the type and its part. A
    /// phrase running past the last bar is cut off there.
    /// </summary>
    public void ApplyBar(BandSongCharacterBar cell)
    {
        if (_songClone is not { } song || !Locate(song, cell, out int barIndex, out int slot))
        {
            return;
        }

        BandBarType type = BarType;
        int parts = BandEditorUtils.BarParts(type);
        for (int i = 0; i < parts && barIndex + i < song._bars.Count; i++)
        {
            var bar = song._bars[barIndex + i]._characters[slot];
            bar._type = type;
            bar._part = i + 1;
        }

        Refresh();
    }

    /// <summary>Writes the edited bars back into the song asset chosen in the list, tidied; nothing happens without a matching song.</summary>
    public void Save()
    {
        if (_songClone is null || _songDropdown is not { Options.Count: > 0 } dropdown || FindSong(dropdown.SelectedText) is not { } song)
        {
            return;
        }

        song._bars.Clear();
        for (int i = 0; i < _songClone._bars.Count; i++)
        {
            song._bars.Add(_songClone._bars[i].Clone());
        }

        ProcessForSave(song);
    }

    /// <summary>
    /// Tidies a song for saving: the empty bars at its end go, and the players become the characters that play a
    /// non-silent bar somewhere, in character order.
    /// </summary>
    public static void ProcessForSave(BandSong song)
    {
        while (song._bars.Count > 0 && song._bars[^1].IsEmpty())
        {
            song._bars.RemoveAt(song._bars.Count - 1);
        }

        var players = song._participatingCharacters;
        players.Clear();
        for (int b = 0; b < song._bars.Count; b++)
        {
            var slots = song._bars[b]._characters;
            for (int s = 0; s < slots.Length && s < BandSongBar.SlotCount; s++)
            {
                if (slots[s]._type != BandBarType.Silent && !players.Contains((CharacterId)s))
                {
                    players.Add((CharacterId)s);
                }
            }
        }

        players.Sort();
    }

    /// <summary>Shows the expected wish's picture.</summary>
    public void OnSetExpectedInput(BandInputCharacter? input)
    {
        if (_inputImage is null)
        {
            return;
        }

        _inputImage.Sprite = input?._wishSprite;
        _inputImage.SceneObject.SetActive(input?._wishSprite is not null);
        if (input?._wishSprite is { } sprite)
        {
            _inputImage.Rect.Size = new Vector2(sprite.Rect.Width, sprite.Rect.Height);
        }
    }

    /// <summary>Hides the wish's picture once it is performed.</summary>
    public void OnInputResult(BandInputCharacter? input, BandInputResult result)
    {
        if (result == BandInputResult.Success)
        {
            _inputImage?.SceneObject.SetActive(false);
        }
    }

    /// <summary>Moves the marker to the middle of the beat playing and writes the counters and character states.</summary>
    public void OnUpdate()
    {
        if (_orchestrator is not { } conductor)
        {
            return;
        }

        if (_timeMarker is not null)
        {
            float x = (((conductor._barBeat - 0.5f) * 0.25f) + conductor._songBar) * 100f + 150f;
            _timeMarker.AnchoredPosition = new Vector2(x, _timeMarker.AnchoredPosition.Y);
        }

        var text = _debugBuilder;
        text.Clear();
        text.Append(conductor._song?._tempo ?? 0).Append(' ').Append(conductor._barBeat).Append("/4 ").Append(conductor._songBar);
        foreach (var (id, state) in conductor._characterStates)
        {
            text.Append('\n').Append(id).Append(" : \t").Append(state._playingBarType).Append(" - ").Append(state._queuedBarType);
        }

        if (_debugText is not null)
        {
            _debugText.Text = text.ToString();
        }
    }

    private void Refresh()
    {
        if (_songClone is null)
        {
            return;
        }

        for (int i = 0; i < _tracks.Count; i++)
        {
            _tracks[i].SetData(_songClone);
        }
    }

    private static bool Locate(BandSong song, BandSongCharacterBar cell, out int barIndex, out int slot)
    {
        for (barIndex = 0; barIndex < song._bars.Count; barIndex++)
        {
            var slots = song._bars[barIndex]._characters;
            for (slot = 0; slot < slots.Length && slot < BandSongBar.SlotCount; slot++)
            {
                if (ReferenceEquals(slots[slot], cell))
                {
                    return true;
                }
            }
        }

        slot = -1;
        return false;
    }

    private static BandSong? FindSong(string name)
    {
        var songs = BandManager.Instance?.BandData?._songs;
        if (songs is null)
        {
            return null;
        }

        for (int i = 0; i < songs.Count; i++)
        {
            if (songs[i].Name == name)
            {
                return songs[i];
            }
        }

        return null;
    }
}
