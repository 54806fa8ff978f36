namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>One song of the band rhythm game.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class SongsData
{
    /// <summary>The song's name.</summary>
    [RecordKey("songName")]
    public string? SongName;

    /// <summary>Characters taking part in the song.</summary>
    [RecordKey("numberOfCharacters")]
    public long NumberOfCharacters;

    /// <summary>Gestures the song asks for.</summary>
    [RecordKey("gesturesRequired")]
    public long GesturesRequired;

    /// <summary>Gestures answered right.</summary>
    [RecordKey("correctGestures")]
    public long CorrectGestures;

    /// <summary>Gestures answered wrong.</summary>
    [RecordKey("wrongGestures")]
    public long WrongGestures;

    /// <summary>The song's play time, ms.</summary>
    [RecordKey("songDuration")]
    public long SongDuration;

    /// <summary>Hand cues shown.</summary>
    [RecordKey("handsShown")]
    public long HandsShown;

    /// <summary>Makes a record with every field empty.</summary>
    public SongsData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public SongsData(string? songName, long numberOfCharacters, long gesturesRequired, long correctGestures, long wrongGestures, long songDuration, long handsShown)
    {
        SongName = songName;
        NumberOfCharacters = numberOfCharacters;
        GesturesRequired = gesturesRequired;
        CorrectGestures = correctGestures;
        WrongGestures = wrongGestures;
        SongDuration = songDuration;
        HandsShown = handsShown;
    }
}
