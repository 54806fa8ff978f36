using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Ui;

/// <summary>The try-again and try-later message of a watch-ad button, with a success and a failure look.</summary>
public sealed class TryAgainMessageComponent : Component
{
    /// <summary>The success text key (authored, not read).</summary>
    public string? _successKey;

    /// <summary>The failure text key (authored, not read).</summary>
    public string? _failureKey;

    /// <summary>The message's text look.</summary>
    public TextStyleUi? _textStyle;

    /// <summary>The template of the success look.</summary>
    public UiText? _successStyle;

    /// <summary>The template of the failure look.</summary>
    public UiText? _failureStyle;

    /// <summary>The try-again animation.</summary>
    public TimelineDirector? _tryAgainTimeline;

    /// <summary>The try-later animation.</summary>
    public TimelineDirector? _tryLaterTimeline;

    /// <summary>Gives the message the success or the failure look.</summary>
    public void UpdateVisual(bool isSuccess) => _textStyle?.SetStyle(isSuccess ? _successStyle : _failureStyle);

    /// <summary>Plays the try-again animation from the start.</summary>
    public void PlayTryAgainTimeline() => Play(_tryAgainTimeline);

    /// <summary>Plays the try-later animation from the start.</summary>
    public void PlayTryLaterTimeline() => Play(_tryLaterTimeline);

    /// <summary>Stops both animations.</summary>
    public void StopPlaying()
    {
        Stop(_tryAgainTimeline);
        Stop(_tryLaterTimeline);
    }

    private static void Play(TimelineDirector? director)
    {
        if (director is not null && director.TimelineAsset is not null)
        {
            director.Player.PlayFromStart();
        }
    }

    private static void Stop(TimelineDirector? director)
    {
        if (director is not null && director.IsPlayerValid)
        {
            director.Player.Stop();
        }
    }
}
