using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>A prop's clips, each answering to a character clip name or a play name.</summary>
public sealed class ActivityObjectAnimationList : DataAsset
{
    /// <summary>The entries.</summary>
    public ActivityObjectAnimator.Animation[] _animations = System.Array.Empty<ActivityObjectAnimator.Animation>();
}
