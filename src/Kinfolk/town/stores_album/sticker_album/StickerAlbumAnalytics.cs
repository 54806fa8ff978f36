namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>
/// The album's activity tracking: the activity manager tracks the time spent in the album through it; it sends no
/// event of its own.
/// </summary>
public sealed class StickerAlbumAnalytics : ActivityAnalytics
{
    private bool _isRecording;

    /// <summary>Whether the album's time is being tracked.</summary>
    public bool IsRecording => _isRecording;

    /// <inheritdoc />
    public void StartTracking() => _isRecording = true;

    /// <inheritdoc />
    public void StopTracking(double timeInActivityMS) => _isRecording = false;
}
