namespace Corvane.Keystone.NativePlatform;

/// <summary>The native analytics uploader.</summary>
public interface IBigQueryPlugin
{
    /// <summary>Hands one serialised event to the uploader.</summary>
    void AddEvent(byte[] data);

    /// <summary>Hands a batch of serialised events to the uploader.</summary>
    void AddEvents(byte[][] data);
}
