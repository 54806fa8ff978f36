namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>
/// Gives a saved member of a JSON record its key. Members are written in the order they are declared
/// in; a derived record's own members come before its base record's, unless the record asks for
/// <see cref="JsonRecordAttribute.BaseMembersFirst"/>. A property without a setter is
/// written and skipped on reading. Authored content may give the member under its key as well as its name.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = false)]
public sealed class RecordKeyAttribute : Attribute, global::Kinfolk.Platform.Assets.IAuthoredKey
{
    /// <summary>Gives the member its key: short printable ASCII, unique within the record.</summary>
    public RecordKeyAttribute(string key)
    {
        Key = key;
    }

    /// <summary>The member's JSON key.</summary>
    public string Key { get; }

    /// <summary>A null read for this member keeps its made-with default instead of setting it to null.</summary>
    public bool NullKeepsDefault { get; set; }

    /// <summary>
    /// The member says which thing the record stands for (a character's id, a slot): in a list or map of a saved
    /// document, a record whose value here cannot be read is dropped whole instead of taking the member's default.
    /// </summary>
    public bool Identifies { get; set; }
}
