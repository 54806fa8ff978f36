namespace Kinfolk.Platform.Audio;

/// <summary>What an instance's callback is handed when its timeline passes a beat.</summary>
public sealed class TimelineBeatProperties : EventCallbackProperties
{
    /// <summary>The bar the beat belongs to, counted from 1.</summary>
    public int Bar { get; internal set; }

    /// <summary>The beat within its bar, 1 to 4.</summary>
    public int Beat { get; internal set; }

    /// <summary>The event's tempo in beats per minute.</summary>
    public float Tempo { get; internal set; }

    /// <summary>The timeline position of the beat in milliseconds.</summary>
    public int Position { get; internal set; }
}
