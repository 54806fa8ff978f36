using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Game.Band;

/// <summary>
/// The band's songs: picks the next song for a number of players (never the same one twice in a row when another
/// fits, only tutorial songs in the tutorial) and loads the music banks all songs share.
/// </summary>
public sealed class BandManager
{
    /// <summary>The name the music banks share.</summary>
    public const string BankName = "MusicBand";

    private static readonly string[] s_bankSuffixes = { string.Empty, ".assets", ".streams" };

    /// <summary>The manager made last.</summary>
    public static BandManager? Instance { get; private set; }

    private readonly CharacterManager? _characterManager;
    private readonly BandData? _bandData;
    private readonly List<BandSong> _candidates = new();
    private readonly List<BandSong> _history = new();
    private bool _emptyReported;

    // Without a running engine (tools) the picks come from a source of their own.
    private static readonly RandomSource s_fallbackRandom = new(1);

    private static RandomSource Random => Engine.HasCurrent ? Engine.Current.Simulation : s_fallbackRandom;

    /// <summary>Makes the manager over the characters and the band's songs, and makes it the one <see cref="Instance"/>.</summary>
    public BandManager(CharacterManager? characterManager, BandData? bandData)
    {
        _characterManager = characterManager;
        _bandData = bandData;
        Instance = this;
    }

    /// <summary>The band's songs.</summary>
    public BandData? BandData => _bandData;

    /// <summary>Forgets the manager of the last game and restarts the picks made without an engine.</summary>
    internal static void ResetForBoot()
    {
        Instance = null;
        s_fallbackRandom.Reseed(1);
    }

    /// <summary>The characters the band plays with.</summary>
    public CharacterManager? CharacterManager => _characterManager;

    /// <summary>
    /// A song for the number of players: one of the fitting songs other than the last pick, chosen at random; when none
    /// fits, any song. With no song at all the choice is refused (reported once) and none is given.
    /// </summary>
    public BandSong? GetRandomSong(int characterCount, bool tutorial)
    {
        _candidates.Clear();
        var songs = _bandData?._songs;
        int usable = 0;
        if (songs is not null)
        {
            for (int i = 0; i < songs.Count; i++)
            {
                if (songs[i] is not { } song)
                {
                    continue;
                }

                usable++;
                if (IsSongAvailable(song, characterCount, tutorial))
                {
                    _candidates.Add(song);
                }
            }
        }

        _history.Clear();
        if (_candidates.Count > 0)
        {
            var pick = _candidates[Random.Range(0, _candidates.Count)];
            _history.Add(pick);
            return pick;
        }

        if (usable == 0)
        {
            if (!_emptyReported)
            {
                _emptyReported = true;
                PlatformLog.Error("[BandManager] GetRandomSong: the band has no song to play; the song is not chosen.");
            }

            return null;
        }

        int n = Random.Range(0, usable);
        for (int i = 0; i < songs!.Count; i++)
        {
            if (songs[i] is { } song && n-- == 0)
            {
                return song;
            }
        }

        return null;
    }

    /// <summary>
    /// Whether the song may be picked: in the tutorial only tutorial songs; outside it not the last pick; and always
    /// only a song for exactly that many players.
    /// </summary>
    public bool IsSongAvailable(BandSong song, int characterCount, bool tutorial)
    {
        if (tutorial)
        {
            if (!song._isTutorial)
            {
                return false;
            }
        }
        else if (_history.Contains(song))
        {
            return false;
        }

        return song._participatingCharacters.Count == characterCount;
    }

    /// <summary>Loads the three music banks (without their sample data); every song shares them.</summary>
    public void LoadBank(BandSong? song)
    {
        if (AudioSystem.Current is not { } audio)
        {
            return;
        }

        for (int i = 0; i < s_bankSuffixes.Length; i++)
        {
            string name = BankName + s_bankSuffixes[i];
            if (!audio.IsBankLoadedOrLoading(name))
            {
                audio.LoadBank(name);
            }
        }
    }

    /// <summary>Unloads the three music banks.</summary>
    public void UnloadBank(BandSong? song)
    {
        if (AudioSystem.Current is not { } audio)
        {
            return;
        }

        for (int i = 0; i < s_bankSuffixes.Length; i++)
        {
            audio.UnloadBank(BankName + s_bankSuffixes[i]);
        }
    }
}
