namespace Corvane.Keystone.NativePlatform;

/// <summary>The cloud key-value store.</summary>
public interface IICloudPlugin
{
    /// <summary>Stores a value under a key.</summary>
    void SaveToICloud(string key, string value);

    /// <summary>Reads the value of a key.</summary>
    string ReadFromICloud(string key);
}
