namespace Corvane.Kinfolk.Game.Band;

/// <summary>One four-beat bar of a song: one slot per character from Rufo to Milo (Sorrel has none), and whether its wish is the golden one.</summary>
public sealed class BandSongBar
{
    /// <summary>How many characters a bar has slots for.</summary>
    public const int SlotCount = 5;

    /// <summary>Whether the bar's wish is the all-characters golden wish.</summary>
    public bool _golden;

    /// <summary>The characters' bars, indexed by character id.</summary>
    public BandSongCharacterBar[] _characters = NewSlots();

    /// <summary>Whether the player performs a wish in this bar.</summary>
    public bool HasWish()
    {
        if (_golden)
        {
            return true;
        }

        for (int i = 0; i < _characters.Length; i++)
        {
            if (_characters[i] is { _isWish: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether nothing happens in this bar.</summary>
    public bool IsEmpty()
    {
        if (_golden)
        {
            return false;
        }

        for (int i = 0; i < _characters.Length; i++)
        {
            if (_characters[i] is { } bar && !bar.IsEmpty())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A deep copy of the bar.</summary>
    public BandSongBar Clone()
    {
        var copy = new BandSongBar { _golden = _golden, _characters = new BandSongCharacterBar[_characters.Length] };
        for (int i = 0; i < _characters.Length; i++)
        {
            copy._characters[i] = _characters[i]?.Clone() ?? new BandSongCharacterBar();
        }

        return copy;
    }

    private static BandSongCharacterBar[] NewSlots()
    {
        var slots = new BandSongCharacterBar[SlotCount];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = new BandSongCharacterBar();
        }

        return slots;
    }
}
