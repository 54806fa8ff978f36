namespace Corvane.Keystone.Persistence;

/// <summary>One currency account of a user entity.</summary>
public sealed class CurrencyAccount
{
    /// <summary>The balance.</summary>
    public long Balance;

    /// <summary>Everything ever credited.</summary>
    public long CumulativeCredit;

    /// <summary>Everything ever debited.</summary>
    public long CumulativeDebit;

    /// <summary>The account id.</summary>
    public string? Id;

    /// <summary>The text form for logs.</summary>
    public override string ToString()
    {
        return "[CurrencyAccount: Id=" + Id + ", Balance=" + Balance.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ", CumulativeDebit=" + CumulativeDebit.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ", CumulativeCredit=" + CumulativeCredit.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]";
    }
}
