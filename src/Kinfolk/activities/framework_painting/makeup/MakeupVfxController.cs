using System;
using Corvane.Timeline;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The make-up scene's intro and outro: the intro plays on entry; the outro blocks the painter's touches while it
/// plays and raises <see cref="OnOutroFinished"/> once it has run its length.
/// </summary>
public sealed class MakeupVfxController : Component
{
    /// <summary>The sequence bookmark of the intro.</summary>
    public const string IntroBookmark = "Intro";

    /// <summary>The sequence bookmark of the outro.</summary>
    public const string OutroBookmark = "Outro";

    /// <summary>The sequence bookmark at the outro's end.</summary>
    public const string OutroEndBookmark = "OutroEnd";

    /// <summary>The intro and outro sequence, if authored.</summary>
    public TimelineDirector? _timeline;

    /// <summary>The outro's length in seconds.</summary>
    public float _outroDuration = 0.5f;

    private MeshPainter? _painter;
    private float _outroLeft = -1f;

    /// <summary>Raised once when the outro has played.</summary>
    public event Action? OnOutroFinished;

    /// <summary>True while the outro plays: touches are blocked.</summary>
    public bool IsPlayingOutro => _outroLeft >= 0f;

    /// <summary>Plays the intro for the painter whose touches the outro blocks.</summary>
    public void Init(MeshPainter painter)
    {
        _painter = painter;
        _outroLeft = -1f;
        _timeline?.Player.PlayBookmark(IntroBookmark);
    }

    /// <summary>Forgets the painter and any outro still playing.</summary>
    public void DeInit()
    {
        _painter = null;
        _outroLeft = -1f;
    }

    /// <summary>Starts the outro and blocks touches; a second start while it plays does nothing.</summary>
    public void StartOutro()
    {
        if (IsPlayingOutro)
        {
            return;
        }

        _painter?.BlockTouches(true);
        _outroLeft = Math.Max(0f, _outroDuration);
        _timeline?.Player.PlayBookmark(OutroBookmark);
    }

    /// <summary>The frame step: ends the outro once it has run its length.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (!IsPlayingOutro)
        {
            return;
        }

        _outroLeft -= deltaTime;
        if (_outroLeft < 0f)
        {
            _outroLeft = -1f;
            _timeline?.Player.PlayBookmark(OutroEndBookmark);
            OnOutroFinished?.Invoke();
        }
    }
}
