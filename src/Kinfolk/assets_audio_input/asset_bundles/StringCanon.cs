namespace Corvane.Packwright;

/// <summary>Shares one string instance between equal keys read from many assets.</summary>
public static class StringCanon
{
    /// <summary>Null and the empty string unchanged; anything else its interned copy.</summary>
    public static string? Canon(string? str) => string.IsNullOrEmpty(str) ? str : string.Intern(str);
}
