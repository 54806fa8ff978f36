using System.Text.Json;
using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone;

/// <summary>One running timer as a record of two texts, its id and its time.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class RunningTime
{
    /// <summary>The timer's id.</summary>
    [RecordKey("id")]
    public string? id;

    /// <summary>The timer's time as text.</summary>
    [RecordKey("time")]
    public string? time;
}
