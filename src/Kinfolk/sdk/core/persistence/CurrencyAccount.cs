/*
 * Holds one account's balance and its running credit and debit totals as independent fields, so
 * code that changes the balance has to update the matching total itself.
 */
namespace Corvane.Keystone.Persistence;

/// <summary>One currency account of a user entity.</summary>
[JsonRecord(typeof(PersistenceRecordResolver), typeof(Corvane.Kinfolk.Utils.UtilsRecordResolver), typeof(Corvane.Kinfolk.Sdk.KeystoneIntegrationResolver), typeof(Corvane.Kinfolk.BackendConfiguration.BackendConfigurationResolver), typeof(Corvane.Kinfolk.Analytics.Events.AnalyticsEventsResolver), typeof(Corvane.Kinfolk.Minigames.Vivarium.Data.VivariumDataResolver))]
public sealed class CurrencyAccount
{
    /// <summary>The balance.</summary>
    [RecordKey("b")]
    public long Balance;

    /// <summary>Everything ever credited.</summary>
    [RecordKey("cC")]
    public long CumulativeCredit;

    /// <summary>Everything ever debited.</summary>
    [RecordKey("cD")]
    public long CumulativeDebit;

    /// <summary>The account id.</summary>
    [RecordKey("id")]
    public string? Id;

    /// <summary>The text form for logs.</summary>
    public override string ToString()
    {
        // The invariant culture keeps the numbers the same under every device locale, and a null
        // Id prints as nothing. Id "gold" with balance 5, credit 7 and debit 2 gives
        // "[CurrencyAccount: Id=gold, Balance=5, CumulativeDebit=2, CumulativeCredit=7]".
        return "[CurrencyAccount: Id=" + Id + ", Balance=" + Balance.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ", CumulativeDebit=" + CumulativeDebit.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ", CumulativeCredit=" + CumulativeCredit.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]";
    }
}
