namespace Corvane.Tweening;

/// <summary>The scene object through which the engine advances the library's tweens every frame.</summary>
public sealed class TweenDriver : Component
{
    /// <summary>Steps the driver again: a tween was started.</summary>
    internal void Wake() => SetFrameIdle(false);

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var time = Engine.Time;
        Tweens.Advance(time.DeltaTime, time.UnscaledDeltaTime);

        // With no tween left, a step advances nothing until the next one starts, which wakes the driver.
        if (Tweens.RunningCount == 0)
        {
            SetFrameIdle(true);
        }
    }
}
