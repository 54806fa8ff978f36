using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.PopUpLogic.Data;

/// <summary>One pop-up's rules: its silences in whole seconds, its caps and the transitions it may open on.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class PopUpBEConfig
{
    /// <summary>The pop-up's identity; matches remote records to assets and names its saved record.</summary>
    [RecordKey("id")]
    public string? Id;

    /// <summary>First-start silence in seconds of session running time; negative switches this half off.</summary>
    [RecordKey("fSSD")]
    public int FirstStartSilenceDuration = -1;

    /// <summary>First-start silence while the session id is below it; negative switches this half off.</summary>
    [RecordKey("fSSSC")]
    public int FirstStartSilenceSessionCount = -1;

    /// <summary>No show during the first this-many seconds of a session.</summary>
    [RecordKey("sSSD")]
    public int ShowSessionSilenceDuration;

    /// <summary>No show until this many seconds after the last close.</summary>
    [RecordKey("sLSSD")]
    public int ShowLastShowSilenceDuration;

    /// <summary>Shows per local calendar day; 0 or less: no cap.</summary>
    [RecordKey("dC")]
    public int DailyCap;

    /// <summary>Shows over the whole install; 0 or less: no cap.</summary>
    [RecordKey("fSC")]
    public int FirstStartCap;

    /// <summary>Shows per app version (major and minor); 0 or less: no cap.</summary>
    [RecordKey("aUC")]
    public int AppUpdateCap;

    /// <summary>Sessions, counted from the session of the last show, in which the pop-up stays silent.</summary>
    [RecordKey("lSSSC")]
    public int LastShowSilenceSessionCount;

    /// <summary>No preparation of content during the first this-many seconds of a session.</summary>
    [RecordKey("pSSD")]
    public int PrepareSessionSilenceDuration;

    /// <summary>No preparation of content until this many seconds after the last close.</summary>
    [RecordKey("pLSSD")]
    public int PrepareLastShowSilenceDuration;

    /// <summary>Allowed transitions; an empty list means no transition rules at all.</summary>
    [RecordKey("sTSIds")]
    public List<PopUpTransition?>? Transitions = new();

    /// <summary>Prohibited transitions; applied only when <see cref="Transitions"/> is not empty.</summary>
    [RecordKey("pSTSIds")]
    public List<PopUpTransition?>? ProhibitedTransitions = new();
}
