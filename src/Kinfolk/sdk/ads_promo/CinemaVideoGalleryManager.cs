using System;

namespace Corvane.Keystone.Ads;

/// <summary>The cinema's video gallery.</summary>
public sealed class CinemaVideoGalleryManager
{
    private bool _ready;

    /// <summary>Raised each time the gallery's video configuration was generated (it turned ready with new videos).</summary>
    public event Action? OnVideoConfigurationDataGenerated;

    /// <summary>Whether the gallery is ready; making it ready is generating its video configuration, and says so.</summary>
    public bool Ready
    {
        get => _ready;
        set
        {
            _ready = value;
            if (value)
            {
                OnVideoConfigurationDataGenerated?.Invoke();
            }
        }
    }

    /// <summary>Whether the gallery is ready.</summary>
    public bool IsReady() => Ready;
}
