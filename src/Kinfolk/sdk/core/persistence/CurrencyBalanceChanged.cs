namespace Corvane.Keystone.Persistence;

/// <summary>A change of an account's balance, with the balance before it and the kind of currency.</summary>
/// <typeparam name="TCurrency">The game's currency-type enumeration.</typeparam>
public readonly struct CurrencyBalanceChanged<TCurrency>
    where TCurrency : struct, Enum
{
    /// <summary>Makes the change record.</summary>
    public CurrencyBalanceChanged(CurrencyAccount account, long oldBalance, TCurrency currencyType)
    {
        Account = account;
        OldBalance = oldBalance;
        CurrencyType = currencyType;
    }

    /// <summary>The account after the change.</summary>
    public CurrencyAccount Account { get; }

    /// <summary>The balance before the change.</summary>
    public long OldBalance { get; }

    /// <summary>The kind of currency.</summary>
    public TCurrency CurrencyType { get; }

    /// <summary>The text form for logs.</summary>
    public override string ToString()
    {
        return "[CurrencyBalanceChangeEvent: Account=" + Account + ", OldBalance=" + OldBalance.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]";
    }
}
