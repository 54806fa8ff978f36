namespace Corvane.Kinfolk.Items;

/// <summary>Which of the clothes store's two stocks an outfit belongs to.</summary>
public enum WardrobeTier
{
    /// <summary>Sold on the regular stage.</summary>
    Regular = 0,

    /// <summary>Offered on the premium and VIP stages.</summary>
    Premium = 1,
}
