namespace Corvane.Kinfolk.Activities.Basketball;

/// <summary>The text shown after a round with exactly <see cref="Score"/> baskets.</summary>
public sealed class BasketballCongratulationText
{
    /// <summary>The text's localization key.</summary>
    public string _localizationKey = string.Empty;

    /// <summary>The baskets it is shown for.</summary>
    public int _score;

    /// <summary>The text's localization key.</summary>
    public string LocalizationKey => _localizationKey;

    /// <summary>The baskets it is shown for.</summary>
    public int Score => _score;
}
