namespace Kinfolk.Generators;

/// <summary>
/// What the generator knows of one declared record: enough to write its formatter and its entries in
/// the resolver groups it names, without holding on to the compilation.
/// </summary>
/// <param name="Namespace">The record's namespace, where its formatter goes; empty for the global one.</param>
/// <param name="FormatterName">The formatter's class name: the record's name (outer types joined by "_") and "Formatter".</param>
/// <param name="RecordType">The record's fully qualified type.</param>
/// <param name="Accessibility">"public" or "internal", as far as the record is seen.</param>
/// <param name="IsAbstract">Whether the record can only be written (no instance can be made to read into).</param>
/// <param name="ExistingFormatter">The fully qualified hand-written formatter, or null when one is generated.</param>
/// <param name="Members">The saved members in key order.</param>
/// <param name="Groups">The fully qualified resolver groups the record joins.</param>
/// <param name="GroupEntries">The collection and optional-value types the record's members hold, for its groups.</param>
/// <param name="Diagnostics">The mistakes found in the declaration.</param>
/// <param name="CompactNumbers">Doubles are written in the compact wire form (trimmed exponent, minus zero as 0).</param>
internal sealed record RecordModel(
    string Namespace,
    string FormatterName,
    string RecordType,
    string Accessibility,
    bool IsAbstract,
    string? ExistingFormatter,
    EquatableArray<MemberModel> Members,
    EquatableArray<string> Groups,
    EquatableArray<GroupEntry> GroupEntries,
    EquatableArray<DiagnosticInfo> Diagnostics,
    bool CompactNumbers = false);
