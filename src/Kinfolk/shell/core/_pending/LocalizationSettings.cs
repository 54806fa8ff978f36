namespace Corvane.LocalizationV2;

/// <summary>Stand-in of the authored localization settings.</summary>
public sealed class LocalizationSettings : global::Kinfolk.Platform.Assets.DataAsset
{
}
