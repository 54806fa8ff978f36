namespace Corvane.Keystone.VideoGallery.Cinema;

/// <summary>The saved watched flags of the day's three videos.</summary>
[JsonRecord(typeof(global::Corvane.Keystone.Backend.Configuration.KeystoneRecordResolver))]
public sealed class CinemaWatchedVideoData
{
    /// <summary>"topWatched": the top video earned its reward.</summary>
    [RecordKey("topWatched")]
    public bool _topWatched;

    /// <summary>"leftWatched": the left video earned its reward.</summary>
    [RecordKey("leftWatched")]
    public bool _leftWatched;

    /// <summary>"rightWatched": the right video earned its reward.</summary>
    [RecordKey("rightWatched")]
    public bool _rightWatched;

    /// <summary>Sets all three flags false.</summary>
    public void Clear()
    {
        _topWatched = false;
        _leftWatched = false;
        _rightWatched = false;
    }

    /// <summary>Sets the flag of one place.</summary>
    public void SetVideoWatched(CinemaVideoPlacement placement)
    {
        switch (placement)
        {
            case CinemaVideoPlacement.Top:
                _topWatched = true;
                break;
            case CinemaVideoPlacement.Left:
                _leftWatched = true;
                break;
            case CinemaVideoPlacement.Right:
                _rightWatched = true;
                break;
        }
    }
}
