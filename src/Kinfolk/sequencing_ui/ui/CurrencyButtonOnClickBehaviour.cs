namespace Corvane.Kinfolk.Ui;

/// <summary>What a coin button does once clicked.</summary>
public enum CurrencyButtonOnClickBehaviour
{
    /// <summary>Stays as it is.</summary>
    Purchase = 0,

    /// <summary>Stops being tappable and goes away when its purchase sequence ends.</summary>
    PurchaseAndFadeAway = 1,
}
