namespace Corvane.Keystone.Device.Data;

/// <summary>One processor core of the device.</summary>
public sealed class ProcessorInfo
{
    /// <summary>The micro-architecture's name.</summary>
    public string _architectureName = string.Empty;

    /// <summary>The main id register value.</summary>
    public long _idRegister;

    /// <summary>The maximum frequency.</summary>
    public long _maxFrequency;

    /// <summary>The core id.</summary>
    public long _coreId;

    /// <summary>The cluster id.</summary>
    public long _clusterId;
}
