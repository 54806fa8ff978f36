namespace Corvane.Kinfolk.Utils;

/// <summary>
/// A text component that can show characters straight from an array, so counters and timers
/// change their text without making a string.
/// </summary>
public interface ICharArrayText
{
    /// <summary>Shows <paramref name="length"/> characters of <paramref name="buffer"/> from <paramref name="start"/>.</summary>
    void SetCharArray(char[] buffer, int start, int length);
}
