namespace Corvane.Kinfolk.Audio;

/// <summary>Stand-in of the authored audio configuration.</summary>
public sealed class AudioConfiguration : global::Kinfolk.Platform.Assets.DataAsset
{
}
