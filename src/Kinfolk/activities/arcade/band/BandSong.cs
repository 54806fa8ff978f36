using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Game.Band;

/// <summary>
/// A song of the band: who plays it, its music, its tempo and its four-beat bars. Bar 0 is the waiting bar before the
/// music starts; bars 1 and on are played. The asset's name is the song's name.
/// </summary>
public sealed class BandSong : DataAsset
{
    /// <summary>The characters who play, in the order they are handled everywhere.</summary>
    public List<CharacterId> _participatingCharacters = new();

    /// <summary>The song's music.</summary>
    public EventReference _melody;

    /// <summary>The bars; bar 0 is the waiting bar.</summary>
    public List<BandSongBar> _bars = new();

    /// <summary>Whether the song is offered in the band's first run.</summary>
    public bool _isTutorial;

    /// <summary>Beats per minute.</summary>
    public int _tempo = 120;

    /// <summary>The character's bar in a bar of the song; none past the last bar or for a character without a slot.</summary>
    public BandSongCharacterBar? GetCharacterBar(int bar, CharacterId characterId)
    {
        if ((uint)bar >= (uint)_bars.Count || _bars[bar] is not { } songBar || (uint)characterId >= (uint)songBar._characters.Length)
        {
            return null;
        }

        return songBar._characters[(int)characterId];
    }

    /// <summary>The first ending type among the last bar's characters, or silent when the song has no ending.</summary>
    public BandBarType GetEnding()
    {
        if (_bars.Count == 0 || _bars[^1] is not { } last)
        {
            return BandBarType.Silent;
        }

        for (int i = 0; i < last._characters.Length; i++)
        {
            if (last._characters[i] is { } bar && BandUtils.IsEnd(bar._type))
            {
                return bar._type;
            }
        }

        return BandBarType.Silent;
    }

    /// <summary>Seconds of one beat.</summary>
    public float BeatLength() => 60f / _tempo;

    /// <summary>Seconds of one bar (four beats).</summary>
    public float BarLength() => 4f * 60f / _tempo;

    /// <summary>How many bars ask the player for a wish.</summary>
    public int GetWishCount()
    {
        int count = 0;
        for (int i = 0; i < _bars.Count; i++)
        {
            if (_bars[i]?.HasWish() == true)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The participating characters' names joined by ", ".</summary>
    public string GetParticipatingCharactersString() => string.Join(", ", _participatingCharacters);

    /// <summary>A copy of the song with copies of its bars.</summary>
    public BandSong Clone()
    {
        var copy = new BandSong { _melody = _melody, _isTutorial = _isTutorial, _tempo = _tempo };
        copy._participatingCharacters.AddRange(_participatingCharacters);
        for (int i = 0; i < _bars.Count; i++)
        {
            copy._bars.Add(_bars[i]?.Clone() ?? new BandSongBar());
        }

        return copy;
    }
}
