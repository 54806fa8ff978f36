using System.Security.Cryptography;
using System.Text;

namespace Corvane.Keystone;

/// <summary>Digests as lower-case hexadecimal text, as the backend expects them in signatures and ids.</summary>
public static class CryptoUtils
{
    /// <summary>The SHA-1 digest of a text's UTF-8 bytes as 40 lower-case hexadecimal digits.</summary>
    public static string Sha1(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Sha1(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>The SHA-1 digest of bytes as 40 lower-case hexadecimal digits, no separators.</summary>
    public static string Sha1(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Convert.ToHexStringLower(SHA1.HashData(bytes));
    }

    /// <summary>The SHA-256 digest of bytes as 64 lower-case hexadecimal digits, no separators.</summary>
    public static string ComputeSha256(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Convert.ToHexStringLower(SHA256.HashData(data));
    }
}
