/*
 * Checks the pager by asking for page changes and drags, advancing its animation by hand and
 * comparing the page, the content's position, the buttons and a log of callbacks. The log is
 * shared: the snap events and the page loader given to Init both write to it, so its order shows
 * that a snap is told before the page is loaded. Tests call Init first, clear the log where they
 * compare it, act, and let Settle run the animation out before they look at the result.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.Activities.Shared;

/// <summary>The pager's page changes, the change asked for while one runs, and its snap-backs.</summary>
public sealed class PageScrollerTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly PageScroller _pager;
    private readonly RectTransform _content;
    private readonly List<string> _log = new();

    public PageScrollerTests()
    {
        _pager = new SceneObject("Pager").AddComponent<PageScroller>();
        _content = new SceneObject("Content").AddComponent<RectTransform>();
        _pager._animationRoot = _content;
        // The next and previous positions lie on opposite sides of zero, the place where the
        // content must rest after each change.
        _pager._pageNextPosition = new Vector2(1000f, 0f);
        _pager._pagePreviousPosition = new Vector2(-1000f, 0f);
        _pager._swipeAnimationDuration = 0.3f;
        _pager._nextButton = new SceneObject("Next").AddComponent<ButtonUi>();
        _pager._previousButton = new SceneObject("Previous").AddComponent<ButtonUi>();
        _pager._pageIndicators = new PageIndicatorUI?[4];
        for (int i = 0; i < 4; i++)
        {
            var dot = new SceneObject("Dot" + i).AddComponent<PageIndicatorUI>();
            dot._selectedImage = dot.SceneObject.AddComponent<UiImage>();
            _pager._pageIndicators[i] = dot;
        }

        _pager.OnNextPageSnap += () => _log.Add("next-snap");
        _pager.OnPreviousPageSnap += () => _log.Add("previous-snap");
    }

    public void Dispose() => _runtime.Dispose();

    private void Init(int start, int count) => _pager.Init(start, count, page => _log.Add("load " + page));

    /// <summary>
    /// Advances 40 times 0.05, 2 seconds in all against a swipe duration of 0.3, so that a running
    /// change and one waiting behind it both finish.
    /// </summary>
    private void Settle()
    {
        for (int i = 0; i < 40; i++)
        {
            _pager.Advance(0.05f);
        }
    }

    /// <summary>
    /// Each row gives the asks, the start page, the end page and the log. "next,previous" from page
    /// 0 ends on page 2, because an ask made during a change only repeats the running direction.
    /// Asking for next on page 2, the last of three, leaves the log empty.
    /// </summary>
    [Theory]
    [InlineData("next", 0, 1, "next-snap,load 1")]
    [InlineData("next,next", 0, 2, "next-snap,load 1,next-snap,load 2")]
    [InlineData("next,previous", 0, 2, "next-snap,load 1,next-snap,load 2")]
    [InlineData("previous,next", 2, 0, "previous-snap,load 1,previous-snap,load 0")]
    [InlineData("next,next,next", 0, 2, "next-snap,load 1,next-snap,load 2")]
    [InlineData("next,next", 2, 2, "")]
    public void A_change_asked_for_during_a_change_follows_once_in_the_running_direction(string asks, int start, int end, string told)
    {
        Init(start, 3);
        // Drops whatever Init logged, so the log holds only what the asks cause.
        _log.Clear();

        // Every ask but the first arrives while the first page slides out.
        foreach (string ask in asks.Split(','))
        {
            if (ask == "next")
            {
                _pager.Next();
            }
            else
            {
                _pager.Previous();
            }

            // A step of 0.1 is shorter than the 0.3 of the animation, so the next ask finds the
            // change still running.
            _pager.Advance(0.1f);
        }

        Settle();

        Assert.Equal(end, _pager.CurrentPageIndex);
        Assert.Equal(told, string.Join(",", _log));
        Assert.Equal(Vector2.Zero, _content.AnchoredPosition);
        // Pages run from 0 to 2, so the next button is off on page 2 and the previous button is
        // off on page 0.
        Assert.Equal(end < 2, _pager._nextButton!.Interactable);
        Assert.Equal(end > 0, _pager._previousButton!.Interactable);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_short_drag_and_a_swipe_past_the_end_slide_back_along_the_drag_axis(bool horizontal)
    {
        _pager._isHorizontal = horizontal;
        // With a single page there is nowhere to go in either direction, so both buttons must end
        // up off.
        Init(0, 1);
        _log.Clear();

        _pager.OnDrag(-0.4f);
        // The content moves against the sign of the drag value and only along the pager's axis:
        // -0.4 gives 0.4 on x or on y.
        Assert.Equal(horizontal ? new Vector2(0.4f, 0f) : new Vector2(0f, 0.4f), _content.AnchoredPosition);
        _pager.OnReposition();
        Settle();
        Assert.Equal(Vector2.Zero, _content.AnchoredPosition);

        _pager.OnDrag(-0.4f);
        // This swipe has no next page to reach, so it must slide the content back like a short
        // drag, with no snap event and no load.
        _pager.OnNext();
        Settle();
        Assert.Equal(Vector2.Zero, _content.AnchoredPosition);
        Assert.Equal(0, _pager.CurrentPageIndex);
        Assert.Empty(_log);
        Assert.False(_pager._nextButton!.Interactable);
        Assert.False(_pager._previousButton!.Interactable);
    }

    [Fact]
    public void Only_the_dots_of_existing_pages_show_and_exactly_the_shown_page_is_selected()
    {
        // Starting on page 1 rather than 0 shows that the selected dot follows the page. Three
        // pages against four dots leave the last dot hidden.
        Init(1, 3);

        Assert.Equal(new[] { true, true, true, false }, Array.ConvertAll(_pager._pageIndicators, d => d!.SceneObject.ActiveSelf));
        Assert.Equal(new[] { false, true, false, false }, Array.ConvertAll(_pager._pageIndicators, d => d!._selectedImage!.Enabled));
    }
}
