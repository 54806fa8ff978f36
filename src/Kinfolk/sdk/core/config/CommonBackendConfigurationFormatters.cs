/*
 * Maps the remote configuration document and its nested sections between JSON and their record
 * classes. Each formatter supplies a key table and two member methods to the shared base class; a
 * key's position in the table is the index used for its encoded name when writing and the number
 * that selects its field when reading. Sections that are objects or lists go through the resolver,
 * so the top-level formatter leads down to those of its sections, while texts, numbers and flags
 * are handled in place. The tables are static and shared by all instances of a formatter. Changing
 * a table's order, or adding a key to it, means changing both member methods of that class as
 * well.
 */
using System.Collections.Generic;
using System.Text.Json;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Keystone.Backend.Configuration;

/// <summary>JSON form of <see cref="CommonBackendConfiguration"/>, the top-level object of the configuration document.</summary>
public sealed class CommonBackendConfigurationFormatter : KeystoneRecordFormatter<CommonBackendConfiguration>
{
    /// <summary>
    /// Positions 0 to 12 are the numbers used below: "vGU" is at 8, so it is written under k[8] and
    /// read by case 8. Inserting a key in the middle shifts all later ones, so appending is the
    /// smaller change. "pc" at 5 and "pC" at 11 differ only in case and name different sections, so
    /// letter case matters here.
    /// </summary>
    private static readonly RecordKeys s_keys = new("c7", "ext", "activeEventGroups", "ad", "uD", "pc", "cD", "cIsCs", "vGU", "pCURL", "pGURL", "pC", "sDLNs");

    /// <inheritdoc />
    protected override RecordKeys Keys => s_keys;

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, CommonBackendConfiguration value, JsonEncodedText[] k, IFormatterResolver resolver)
    {
        // The resolver is handed on because this section's formatter is not among those here; it
        // has to be found through the resolver chain.
        WriteNested(writer, k[0], value._config7, resolver);
        WriteNested(writer, k[1], value.Ext, resolver);
        WriteNested(writer, k[2], value.ActiveBqEventGroups, resolver);
        WriteNested(writer, k[3], value.Ad, resolver);
        WriteNested(writer, k[4], value.Ud, resolver);
        WriteNested(writer, k[5], value.PromoConfiguration, resolver);
        WriteNested(writer, k[6], value._complianceData, resolver);
        WriteNested(writer, k[7], value.CdnItemConfigurations, resolver);
        // From here on plain texts are mixed in, which need no resolver; the "pC" section at 11 is
        // an object again and does.
        WriteText(writer, k[8], value.VideoGalleryUrl);
        WriteText(writer, k[9], value.PrivoCoppaUrl);
        WriteText(writer, k[10], value.PrivoGdprUrl);
        WriteNested(writer, k[11], value.PrivacyConfiguration, resolver);
        // The flag is not nullable, so it is written even when the document that was read had no
        // such key; absent then becomes an explicit false.
        writer.WriteBoolean(k[12], value._shouldDisableLocalNotifications);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, CommonBackendConfiguration into, IFormatterResolver resolver)
    {
        // The cases cover 0 to 12, the whole table. There is no default, so a key added to the
        // table without a case here would be recognised but its value would not be read from the
        // reader by this method.
        switch (key)
        {
            case 0: into._config7 = ReadNested<Corvane.Kinfolk.Persistence.Config7?>(ref reader, resolver); break;
            case 1: into.Ext = ReadNested<Ext?>(ref reader, resolver); break;
            // The element type is nullable, so a null inside the array can be kept as an entry;
            // users of the list have to expect null names as well as a null list.
            case 2: into.ActiveBqEventGroups = ReadNested<List<string?>?>(ref reader, resolver); break;
            case 3: into.Ad = ReadNested<Ad?>(ref reader, resolver); break;
            case 4: into.Ud = ReadNested<Ud?>(ref reader, resolver); break;
            case 5: into.PromoConfiguration = ReadNested<Pc?>(ref reader, resolver); break;
            case 6: into._complianceData = ReadNested<ComplianceData?>(ref reader, resolver); break;
            // Both the list and its elements may be null, as with the event groups; the elements
            // are read by the content-item formatter further down.
            case 7: into.CdnItemConfigurations = ReadNested<List<CdnItemConfiguration?>?>(ref reader, resolver); break;
            case 8: into.VideoGalleryUrl = JsonRead.String(ref reader); break;
            case 9: into.PrivoCoppaUrl = JsonRead.String(ref reader); break;
            case 10: into.PrivoGdprUrl = JsonRead.String(ref reader); break;
            case 11: into.PrivacyConfiguration = ReadNested<PrivacyConfiguration?>(ref reader, resolver); break;
            case 12: into._shouldDisableLocalNotifications = JsonRead.Boolean(ref reader); break;
        }
    }
}

/// <summary>JSON form of <see cref="Ext"/>; the pop-up rules "pUC" and "ps" belong to the pop-up records and are skipped here.</summary>
public sealed class ExtFormatter : KeystoneRecordFormatter<Ext>
{
    /// <summary>
    /// Only these three keys are carried. Since the member methods know no others, writing a record
    /// that was read from a fuller section does not bring back the remaining keys.
    /// </summary>
    private static readonly RecordKeys s_keys = new("aAPCs", "rVC", "gE");

    /// <inheritdoc />
    protected override RecordKeys Keys => s_keys;

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, Ext value, JsonEncodedText[] k, IFormatterResolver resolver)
    {
        // The label list holds one entry per placement, each an object with its own formatter, so
        // it goes through the resolver like the two single objects after it.
        WriteNested(writer, k[0], value.AdLabelPlacementConfiguration, resolver);
        WriteNested(writer, k[1], value.RewardVideoConfig, resolver);
        WriteNested(writer, k[2], value.GameConfiguration, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, Ext into, IFormatterResolver resolver)
    {
        // Indexes 0, 1 and 2 match "aAPCs", "rVC" and "gE". As in the top-level formatter, a
        // fourth key needs its own case, as nothing catches an unmatched index.
        switch (key)
        {
            case 0: into.AdLabelPlacementConfiguration = ReadNested<List<AdLabelPlacementConfiguration?>?>(ref reader, resolver); break;
            case 1: into.RewardVideoConfig = ReadNested<RewardVideoConfig?>(ref reader, resolver); break;
            case 2: into.GameConfiguration = ReadNested<GameConfiguration?>(ref reader, resolver); break;
        }
    }
}

/// <summary>JSON form of <see cref="AdLabelPlacementConfiguration"/>.</summary>
public sealed class AdLabelPlacementConfigurationFormatter : KeystoneRecordFormatter<AdLabelPlacementConfiguration>
{
    /// <summary>
    /// "pId" fills Id and "lT" fills Type, so the label text ends up in the field called Type.
    /// </summary>
    private static readonly RecordKeys s_keys = new("pId", "lT");

    /// <inheritdoc />
    protected override RecordKeys Keys => s_keys;

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, AdLabelPlacementConfiguration value, JsonEncodedText[] k, IFormatterResolver resolver)
    {
        WriteText(writer, k[0], value.Id);
        WriteText(writer, k[1], value.Type);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, AdLabelPlacementConfiguration into, IFormatterResolver resolver)
    {
        // With two keys the index is 0 or 1, so the else branch means "lT". A third key would also
        // fall into it and overwrite Type, so the branch must become a full choice before the
        // table grows.
        if (key == 0) into.Id = JsonRead.String(ref reader);
        else into.Type = JsonRead.String(ref reader);
    }
}

/// <summary>JSON form of <see cref="RewardVideoConfig"/>.</summary>
public sealed class RewardVideoConfigFormatter : KeystoneRecordFormatter<RewardVideoConfig>
{
    /// <summary>
    /// "iST" is index 0 and "iSSs" index 1. Both hold whole numbers, so swapping them would raise
    /// no error and would only exchange the two silences.
    /// </summary>
    private static readonly RecordKeys s_keys = new("iST", "iSSs");

    /// <inheritdoc />
    protected override RecordKeys Keys => s_keys;

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, RewardVideoConfig value, JsonEncodedText[] k, IFormatterResolver resolver)
    {
        // Both values are plain integers and are written even when 0, so a key that was absent on
        // reading, and left its field at 0, comes out as an explicit 0.
        writer.WriteNumber(k[0], value.InitialSilence);
        writer.WriteNumber(k[1], value.InitialSessionSilence);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, RewardVideoConfig into, IFormatterResolver resolver)
    {
        // Int32 is used for both, so the JSON value has to be a number that fits 32 bits; the else
        // branch stands for index 1 only.
        if (key == 0) into.InitialSilence = JsonRead.Int32(ref reader);
        else into.InitialSessionSilence = JsonRead.Int32(ref reader);
    }
}

/// <summary>JSON form of <see cref="GameConfiguration"/>.</summary>
public sealed class GameConfigurationFormatter : KeystoneRecordFormatter<GameConfiguration>
{
    /// <summary>
    /// With a single key the index can only be 0, so the read method assigns without looking at it.
    /// A second key would need a check there, or its value would overwrite the address.
    /// </summary>
    private static readonly RecordKeys s_keys = new("dpURL");

    /// <inheritdoc />
    protected override RecordKeys Keys => s_keys;

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, GameConfiguration value, JsonEncodedText[] k, IFormatterResolver resolver) =>
        WriteText(writer, k[0], value.DiscloseProbabilitiesUrl);

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, GameConfiguration into, IFormatterResolver resolver) =>
        into.DiscloseProbabilitiesUrl = JsonRead.String(ref reader);
}

/// <summary>JSON form of <see cref="Ad"/>.</summary>
public sealed class AdFormatter : KeystoneRecordFormatter<Ad>
{
    /// <summary>
    /// One key that leads to a nested object: the ad settings are read by the next formatter, which
    /// in turn hands the banner part to the one after it. The path in the document is therefore
    /// "ad", "aC", "b".
    /// </summary>
    private static readonly RecordKeys s_keys = new("aC");

    /// <inheritdoc />
    protected override RecordKeys Keys => s_keys;

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, Ad value, JsonEncodedText[] k, IFormatterResolver resolver) =>
        WriteNested(writer, k[0], value.AdConfig, resolver);

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, Ad into, IFormatterResolver resolver) =>
        into.AdConfig = ReadNested<AdConfig?>(ref reader, resolver);
}

/// <summary>JSON form of <see cref="AdConfig"/>.</summary>
public sealed class AdConfigFormatter : KeystoneRecordFormatter<AdConfig>
{
    /// <summary>
    /// Position 0 is the only index, so reading ignores the key argument; adding a second key means
    /// adding a choice between them.
    /// </summary>
    private static readonly RecordKeys s_keys = new("b");

    /// <inheritdoc />
    protected override RecordKeys Keys => s_keys;

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, AdConfig value, JsonEncodedText[] k, IFormatterResolver resolver) =>
        WriteNested(writer, k[0], value.AdBannerConfig, resolver);

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, AdConfig into, IFormatterResolver resolver) =>
        into.AdBannerConfig = ReadNested<AdBannerConfig?>(ref reader, resolver);
}

/// <summary>JSON form of <see cref="AdBannerConfig"/>.</summary>
public sealed class AdBannerConfigFormatter : KeystoneRecordFormatter<AdBannerConfig>
{
    /// <summary>
    /// The two keys differ only by a final "d" but have opposite meanings: index 0 lists the states
    /// where a banner may show, index 1 those where it is off. Both are lists of the same type, so
    /// the compiler would not notice a swap.
    /// </summary>
    private static readonly RecordKeys s_keys = new("sOSs", "sOSsd");

    /// <inheritdoc />
    protected override RecordKeys Keys => s_keys;

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, AdBannerConfig value, JsonEncodedText[] k, IFormatterResolver resolver)
    {
        WriteNested(writer, k[0], value.ScreensWithBanners, resolver);
        WriteNested(writer, k[1], value.ScreensWithBannersDisabled, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, AdBannerConfig into, IFormatterResolver resolver)
    {
        // The list replaces the field rather than being added to it, so a null in the document
        // leaves null and an empty array leaves an empty list. The else branch is index 1, the
        // disabled states.
        if (key == 0) into.ScreensWithBanners = ReadNested<List<string?>?>(ref reader, resolver);
        else into.ScreensWithBannersDisabled = ReadNested<List<string?>?>(ref reader, resolver);
    }
}

/// <summary>JSON form of <see cref="Ud"/>.</summary>
public sealed class UdFormatter : KeystoneRecordFormatter<Ud>
{
    /// <summary>
    /// Single key, so reading takes index 0 for granted. The country code is kept as the text that
    /// came, with no check of its form here.
    /// </summary>
    private static readonly RecordKeys s_keys = new("cC");

    /// <inheritdoc />
    protected override RecordKeys Keys => s_keys;

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, Ud value, JsonEncodedText[] k, IFormatterResolver resolver) =>
        WriteText(writer, k[0], value.CountryCode);

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, Ud into, IFormatterResolver resolver) =>
        into.CountryCode = JsonRead.String(ref reader);
}

/// <summary>JSON form of <see cref="Pc"/>; its game-wall "gWC" and hub "hC" sections are skipped here.</summary>
public sealed class PcFormatter : KeystoneRecordFormatter<Pc>
{
    /// <summary>
    /// An empty table gives no index to act on, which is why both member methods have empty bodies.
    /// Carrying a section later takes three changes together: its key here, a write under k[0] and
    /// a read into a field. Until then a record read from a filled section writes none of that
    /// content back.
    /// </summary>
    private static readonly RecordKeys s_keys = new();

    /// <inheritdoc />
    protected override RecordKeys Keys => s_keys;

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, Pc value, JsonEncodedText[] k, IFormatterResolver resolver)
    {
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, Pc into, IFormatterResolver resolver)
    {
    }
}

/// <summary>JSON form of <see cref="ComplianceData"/>.</summary>
public sealed class ComplianceDataFormatter : KeystoneRecordFormatter<ComplianceData>
{
    /// <summary>
    /// The one key leads to the nested policy object, so a value read here is passed to the policy
    /// formatter through the resolver, and the key index is not looked at.
    /// </summary>
    private static readonly RecordKeys s_keys = new("pP");

    /// <inheritdoc />
    protected override RecordKeys Keys => s_keys;

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, ComplianceData value, JsonEncodedText[] k, IFormatterResolver resolver) =>
        WriteNested(writer, k[0], value._privacyPolicy, resolver);

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, ComplianceData into, IFormatterResolver resolver) =>
        into._privacyPolicy = ReadNested<PrivacyPolicy?>(ref reader, resolver);
}

/// <summary>JSON form of <see cref="PrivacyPolicy"/>; its notification banner "uB" is skipped here.</summary>
public sealed class PrivacyPolicyFormatter : KeystoneRecordFormatter<PrivacyPolicy>
{
    /// <summary>
    /// Empty for the same reason as the promotion table: no members are carried, so there is
    /// nothing to write and no index to read. The record can still tell a present section from a
    /// missing one, since its parent's field is nullable.
    /// </summary>
    private static readonly RecordKeys s_keys = new();

    /// <inheritdoc />
    protected override RecordKeys Keys => s_keys;

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, PrivacyPolicy value, JsonEncodedText[] k, IFormatterResolver resolver)
    {
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, PrivacyPolicy into, IFormatterResolver resolver)
    {
    }
}

/// <summary>JSON form of <see cref="PrivacyConfiguration"/>.</summary>
public sealed class PrivacyConfigurationFormatter : KeystoneRecordFormatter<PrivacyConfiguration>
{
    /// <summary>
    /// Index 0 is the policy address and index 1, "iBANU", the compliance address; the write and
    /// read methods below both depend on this order.
    /// </summary>
    private static readonly RecordKeys s_keys = new("pPU", "iBANU");

    /// <inheritdoc />
    protected override RecordKeys Keys => s_keys;

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, PrivacyConfiguration value, JsonEncodedText[] k, IFormatterResolver resolver)
    {
        WriteText(writer, k[0], value.PrivacyPolicyUrl);
        WriteText(writer, k[1], value.ComplianceInfoUrl);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, PrivacyConfiguration into, IFormatterResolver resolver)
    {
        // Anything but index 0 is taken as the compliance address, which is right only while the
        // table has two keys.
        if (key == 0) into.PrivacyPolicyUrl = JsonRead.String(ref reader);
        else into.ComplianceInfoUrl = JsonRead.String(ref reader);
    }
}

/// <summary>JSON form of <see cref="CdnItemConfiguration"/>.</summary>
public sealed class CdnItemConfigurationFormatter : KeystoneRecordFormatter<CdnItemConfiguration>
{
    /// <summary>
    /// The order is kind, address, digest. The three values are all texts, so a mismatch between
    /// this order and the indexes below would compile and quietly mix up the fields.
    /// </summary>
    private static readonly RecordKeys s_keys = new("t", "u", "sha");

    /// <inheritdoc />
    protected override RecordKeys Keys => s_keys;

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, CdnItemConfiguration value, JsonEncodedText[] k, IFormatterResolver resolver)
    {
        WriteText(writer, k[0], value.type);
        WriteText(writer, k[1], value.url);
        WriteText(writer, k[2], value.sha);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, CdnItemConfiguration into, IFormatterResolver resolver)
    {
        // Reading ahead of the switch works because all three members are texts, and it consumes
        // the value exactly once whichever field is chosen. A member of another type would have to
        // be read inside its own case.
        string? text = JsonRead.String(ref reader);
        switch (key)
        {
            case 0: into.type = text; break;
            case 1: into.url = text; break;
            // The default is index 2, "sha"; a fourth key would overwrite the digest unless it got
            // its own case.
            default: into.sha = text; break;
        }
    }
}

/// <summary>JSON form of <see cref="BackendRewardPack"/>.</summary>
public sealed class BackendRewardPackFormatter : KeystoneRecordFormatter<BackendRewardPack>
{
    /// <summary>
    /// Positions 0 to 3 are kind, subject, amount and flag, the numbers that the writer and the
    /// switch below rely on.
    /// </summary>
    private static readonly RecordKeys s_keys = new("t", "v", "a", "c");

    /// <inheritdoc />
    protected override RecordKeys Keys => s_keys;

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, BackendRewardPack value, JsonEncodedText[] k, IFormatterResolver resolver)
    {
        WriteText(writer, k[0], value.Type);
        WriteText(writer, k[1], value.Value);
        // Amount and flag are not nullable, so a pack with nothing set still writes 0 and false
        // here.
        writer.WriteNumber(k[2], value.Amount);
        writer.WriteBoolean(k[3], value.IsConsumable);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, BackendRewardPack into, IFormatterResolver resolver)
    {
        // The value is read inside each case because the types differ: two texts, a 32-bit number
        // and a boolean.
        switch (key)
        {
            case 0: into.Type = JsonRead.String(ref reader); break;
            case 1: into.Value = JsonRead.String(ref reader); break;
            case 2: into.Amount = JsonRead.Int32(ref reader); break;
            // Index 3, "c", is the one left over; a new key needs a case above this, or its value
            // would be read as a boolean.
            default: into.IsConsumable = JsonRead.Boolean(ref reader); break;
        }
    }
}
