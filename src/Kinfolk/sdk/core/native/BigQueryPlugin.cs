using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

/// <summary>Passes serialised analytics events to the native uploader.</summary>
public sealed class BigQueryPlugin : IBigQueryPlugin
{
    /// <inheritdoc />
    public void AddEvent(byte[] data)
    {
        // The Java side takes signed bytes: same bits, reinterpreted.
        var signed = new sbyte[data.Length];
        Buffer.BlockCopy(data, 0, signed, 0, data.Length);
        AndroidPluginManager.Instance.ActivityCall("addBqEvent", signed);
    }

    /// <inheritdoc />
    public void AddEvents(byte[][] data)
    {
        // The batch is the argument list itself: each event's bytes are one argument, unconverted.
        object?[] args = data;
        AndroidPluginManager.Instance.ActivityCall("addBqEvents", args);
    }
}
