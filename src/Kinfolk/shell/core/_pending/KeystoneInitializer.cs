namespace Corvane.Keystone;

/// <summary>Stand-in of the SDK's one-time start.</summary>
public static class KeystoneInitializer
{
    /// <summary>Whether the SDK has been started.</summary>
    public static bool Initialized { get; private set; }

    /// <summary>Starts the SDK once; later calls do nothing.</summary>
    public static void Init() => Initialized = true;
}
