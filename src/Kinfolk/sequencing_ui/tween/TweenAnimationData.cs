namespace Corvane.Tweening;

/// <summary>Shared tween settings authored once and referenced by many animators, which then share one settings object.</summary>
/// <typeparam name="T">The settings class.</typeparam>
public abstract class TweenAnimationData<T> : global::Kinfolk.Platform.Assets.DataAsset
    where T : TweenAnimation, new()
{
    /// <summary>The shared settings.</summary>
    public T _data = new();
}
