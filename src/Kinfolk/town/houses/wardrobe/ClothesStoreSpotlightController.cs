namespace Corvane.Kinfolk.Stores;

/// <summary>Lights the outfit selected in the clothes store with a small pool of spotlights used in turn.</summary>
public sealed class ClothesStoreSpotlightController : Component
{
    /// <summary>The bookmark that turns a spotlight on.</summary>
    public const string TurnOnBookmark = "TurnOn";

    /// <summary>The bookmark that turns a spotlight off.</summary>
    public const string TurnOffBookmark = "TurnOff";

    /// <summary>One sequence per spotlight.</summary>
    public TimelineDirector?[] _timelineDirectors = Array.Empty<TimelineDirector?>();

    /// <summary>Added to the lit position.</summary>
    public Vector3 _offset;

    [Authored] internal int _spotlightIndex;

    private TimelineDirector? _currentSpotlight;

    /// <summary>The spotlight the next selection uses.</summary>
    public int SpotlightIndex => _spotlightIndex;

    /// <summary>The lit spotlight, or none.</summary>
    public TimelineDirector? CurrentSpotlight => _currentSpotlight;

    /// <summary>Turns the current spotlight off and the next one on over the position (plus the offset).</summary>
    public void ShowSpotlight(Vector3 position)
    {
        HideSpotlight();
        if (_timelineDirectors.Length == 0)
        {
            return;
        }

        if (_timelineDirectors[_spotlightIndex] is { } spotlight)
        {
            _currentSpotlight = spotlight;
            spotlight.Transform.Position = position + _offset;
            spotlight.Player.PlayBookmark(TurnOnBookmark);
        }

        _spotlightIndex = (_spotlightIndex + 1) % _timelineDirectors.Length;
    }

    /// <summary>Turns the current spotlight off; nothing without one.</summary>
    public void HideSpotlight()
    {
        if (_currentSpotlight is null)
        {
            return;
        }

        _currentSpotlight.Player.PlayBookmark(TurnOffBookmark);
        _currentSpotlight = null;
    }
}
