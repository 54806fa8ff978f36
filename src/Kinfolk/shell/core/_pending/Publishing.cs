namespace Corvane.Keystone;

/// <summary>Stand-in of the build's store group.</summary>
public static class Publishing
{
    /// <summary>Whether the build's store group is a Chinese one.</summary>
    public static bool IsChina { get; set; }
}
