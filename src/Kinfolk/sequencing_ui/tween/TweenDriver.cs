namespace Corvane.Tweening;

/// <summary>The scene object through which the engine advances the library's tweens every frame.</summary>
public sealed class TweenDriver : Component
{
    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var time = Engine.Time;
        Tweens.Advance(time.DeltaTime, time.UnscaledDeltaTime);
    }
}
