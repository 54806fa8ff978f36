namespace Corvane.Kinfolk.Sdk;

/// <summary>One text per language.</summary>
[JsonRecord(typeof(KeystoneIntegrationResolver))]
public sealed class LocalizedStringConfiguration
{
    /// <summary>"de": the German text.</summary>
    [RecordKey("de")]
    public string? _deString;

    /// <summary>"ru": the Russian text.</summary>
    [RecordKey("ru")]
    public string? _ruString;

    /// <summary>"ko": the Korean text.</summary>
    [RecordKey("ko")]
    public string? _koString;

    /// <summary>"pt": the Portuguese text.</summary>
    [RecordKey("pt")]
    public string? _ptString;

    /// <summary>"en": the English text.</summary>
    [RecordKey("en")]
    public string? _enString;

    /// <summary>"it": the Italian text.</summary>
    [RecordKey("it")]
    public string? _itString;

    /// <summary>"fr": the French text.</summary>
    [RecordKey("fr")]
    public string? _frString;

    /// <summary>"zh": the Chinese text.</summary>
    [RecordKey("zh")]
    public string? _zhString;

    /// <summary>"es": the Spanish text.</summary>
    [RecordKey("es")]
    public string? _esString;

    /// <summary>"ar": the Arabic text.</summary>
    [RecordKey("ar")]
    public string? _arString;

    /// <summary>"zh_TW": the Chinese as used in Taiwan text.</summary>
    [RecordKey("zh_TW")]
    public string? _twString;

    /// <summary>"ja": the Japanese text.</summary>
    [RecordKey("ja")]
    public string? _jaString;

    /// <summary>"tr": the Turkish text.</summary>
    [RecordKey("tr")]
    public string? _trString;

    /// <summary>"vi": the Vietnamese text.</summary>
    [RecordKey("vi")]
    public string? _viString;
}
