namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>
/// A saved record that checks its values where they are read: once its formatter has read it, a value outside
/// its range is set to the nearest valid one (or the member's default), with one warning naming the record and the member.
/// </summary>
public interface ICheckedRecord
{
    /// <summary>Brings every value read into its range (see <see cref="SavedRange"/>).</summary>
    void CheckRead();
}
