using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kinfolk.Platform.Audio;

/// <summary>
/// The content of one bank file ("name.bank.json" in the banks folder): the events and snapshots it holds
/// (a snapshot is an event whose path begins with "snapshot:/"), its buses and its parameters.
/// </summary>
public sealed class BankFile
{
    /// <summary>The events and snapshots of the bank.</summary>
    [JsonPropertyName("events")]
    public List<BankEvent> Events { get; set; } = new();

    /// <summary>The bus paths of the bank ("bus:/" is the master bus).</summary>
    [JsonPropertyName("buses")]
    public List<string> Buses { get; set; } = new();

    /// <summary>The global parameters of the bank.</summary>
    [JsonPropertyName("parameters")]
    public List<BankParameter> Parameters { get; set; } = new();

    /// <summary>The bank's audio table: the sounds that programmer sounds are made from, by key.</summary>
    [JsonPropertyName("audioTable")]
    public List<AudioTableEntry> AudioTable { get; set; } = new();

    /// <summary>Reads a bank file's text.</summary>
    /// <exception cref="FormatException">The text is not a well-formed bank.</exception>
    public static BankFile Parse(string json, string file)
    {
        BankFile? bank;
        try
        {
            bank = BankFileReader.Read(json);
        }
        catch (JsonException e)
        {
            throw new FormatException($"{file}: {e.Message}", e);
        }

        if (bank is null)
        {
            throw new FormatException($"{file}: empty bank.");
        }

        bank.Events ??= new();
        bank.Buses ??= new();
        bank.Parameters ??= new();
        bank.AudioTable ??= new();
        for (int i = 0; i < bank.AudioTable.Count; i++)
        {
            if (bank.AudioTable[i] is not { Key.Length: > 0 } entry || !float.IsFinite(entry.Length) || entry.Length < 0f)
            {
                throw new FormatException($"{file}: audio table entry {i} needs a key and a length of at least 0.");
            }
        }

        for (int i = 0; i < bank.Events.Count; i++)
        {
            var e = bank.Events[i];
            if (e is null || !Guid.TryParse(e.Id, out _) || string.IsNullOrEmpty(e.Path))
            {
                throw new FormatException($"{file}: event {i} needs an id and a path.");
            }

            e.Parameters ??= new();
        }

        for (int i = 0; i < bank.Parameters.Count; i++)
        {
            if (bank.Parameters[i] is not { Name.Length: > 0 } p)
            {
                throw new FormatException($"{file}: parameter {i} needs a name.");
            }

            p.Labels ??= new();
        }

        return bank;
    }
}
