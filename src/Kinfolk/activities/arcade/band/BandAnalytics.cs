using Corvane.Kinfolk.Analytics.Events.ActivityInfo;

namespace Corvane.Kinfolk.Game.Band;

/// <summary>One record per song of a band visit, sent together as "band-finish" when the band is left.</summary>
public sealed class BandAnalytics : ActivityAnalytics
{
    private TimeSpan _songStartTime;
    private BandFinishData _finishData = new() { Song = new List<SongsData?>() };

    /// <summary>The visit's records so far.</summary>
    public BandFinishData FinishData => _finishData;

    /// <inheritdoc />
    public void StartTracking() => _finishData = new BandFinishData { Song = new List<SongsData?>() };

    /// <inheritdoc />
    public void StopTracking(double timeInActivityMS) =>
        ActivityInfoBandFinish.Create((long)timeInActivityMS, _finishData).Post();

    /// <summary>A song starts: a new record with its name, players and wishes.</summary>
    public void StartSong(BandSong song)
    {
        (_finishData.Song ??= new List<SongsData?>()).Add(new SongsData(song.Name, song._participatingCharacters.Count, song.GetWishCount(), 0, 0, 0, 0));
        _songStartTime = GameTime.InGameForegroundTime;
    }

    /// <summary>The song ended or was left: its foreground time in whole milliseconds.</summary>
    public void FinishSong()
    {
        if (Last is { } record)
        {
            record.SongDuration = (long)(GameTime.InGameForegroundTime - _songStartTime).TotalMilliseconds;
        }
    }

    /// <summary>A wish performed.</summary>
    public void CorrectGesture()
    {
        if (Last is { } record)
        {
            record.CorrectGestures++;
        }
    }

    /// <summary>A wish failed (wrong gesture or out of time).</summary>
    public void WrongGesture()
    {
        if (Last is { } record)
        {
            record.WrongGestures++;
        }
    }

    /// <summary>A hint shown.</summary>
    public void HandShown()
    {
        if (Last is { } record)
        {
            record.HandsShown++;
        }
    }

    private SongsData? Last => _finishData.Song is { Count: > 0 } songs ? songs[^1] : null;
}
