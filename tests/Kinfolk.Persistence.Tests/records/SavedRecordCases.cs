using System;
using System.Linq;
using System.Text.Json.Nodes;
using Corvane.Kinfolk.Persistence.Json;
using Xunit;

namespace Kinfolk.Tests.Persistence.Records;

/// <summary>One saved record with its written form when new and when filled.</summary>
public abstract class SavedRecordCase
{
    protected SavedRecordCase(string name, string newJson, string filledJson)
    {
        Name = name;
        NewJson = newJson;
        FilledJson = filledJson;
    }

    public string Name { get; }

    public string NewJson { get; }

    public string FilledJson { get; }

    public abstract string WriteNew();

    public abstract string WriteFilled();

    /// <summary>Reads a document as this record and writes what was read.</summary>
    public abstract string ReadThenWrite(string json);

    public override string ToString() => Name;

    /// <summary>
    /// The same object with its keys in reverse order and unknown keys (of every kind of value) before,
    /// between and after them.
    /// </summary>
    public static string Shuffled(string json)
    {
        var source = JsonNode.Parse(json)!.AsObject();
        var members = source.ToList();
        members.Reverse();
        var result = new JsonObject { ["zzFirst"] = JsonNode.Parse("{\"a\":[1,{\"b\":null}],\"id\":\"x\"}") };
        int n = 0;
        foreach (var member in members)
        {
            source.Remove(member.Key);
            result[member.Key] = member.Value;
            result["zz" + n++] = JsonNode.Parse(n % 2 == 0 ? "[[],{},\"s\",true]" : "-1.5e3");
        }

        result["zzLast"] = null;
        return result.ToJsonString();
    }
}

/// <summary>A saved record of one type.</summary>
public sealed class SavedRecordCase<T> : SavedRecordCase
{
    private readonly Func<T> _makeNew;
    private readonly Func<T> _makeFilled;

    public SavedRecordCase(string name, Func<T> makeNew, string newJson, Func<T> makeFilled, string filledJson)
        : base(name, newJson, filledJson)
    {
        _makeNew = makeNew;
        _makeFilled = makeFilled;
    }

    public override string WriteNew() => JsonRecords.SerializeToString(_makeNew());

    public override string WriteFilled() => JsonRecords.SerializeToString(_makeFilled());

    public override string ReadThenWrite(string json) => JsonRecords.SerializeToString(JsonRecords.Deserialize<T>(json));
}
