/*
 * Chooses which bubble floats at a character and where it sits. Public methods store needs,
 * wishes, permissions and activity data, then funnel into SetMainBubbleUi or SetActivityBubbleUi,
 * which apply a state and remember it, so re-applying the stored state makes new data visible. The
 * main bubble is either a tween or a timeline, tracked in _currentlyVisibleTween and
 * _currentVisibleAnimator; the show and hide helpers keep those two fields current. Both bubbles
 * compete for the place over the head: a need or wish puts the activity away, while an activity
 * covers a need or wish for a timed peek that OnPeekCompleted ends.
 */
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Rendering;
using Corvane.SceneStateMachine;
using Corvane.Tweening;
using Kinfolk.Platform.Ui;
using SceneSM = Corvane.Kinfolk.SceneStateMachine.SceneSM;

namespace Corvane.Kinfolk.Game.World.Interactivity;

public partial class CharacterFloatingUi
{
    internal const string ShowBookmark = "Show";
    internal const string HideBookmark = "Hide";
    internal const string ProgressProperty = "_Progress";
    internal const string ColorProperty = "_Color";
    /// <summary>
    /// Loaded into the peek timer when an activity covers a shown need or wish; the timer is set to
    /// -1 when no peek is running.
    /// </summary>
    internal const float PeekSeconds = 3f;
    internal const string MissingFollowerMessage = "Failed obtaining joint-follower of type '{0:G}': it was not defined and does not exist";

    private static readonly Color FlashGreen = new(0.306f, 0.843f, 0.345f, 1f);
    private static readonly Color FlashRed = new(0.945f, 0.329f, 0.278f, 1f);

    /// <summary>
    /// Created at the first flash and kept, so later flashes reuse the same delegate.
    /// </summary>
    private Action<float>? _onFlashValue;

    /// <summary>Sets the shown need and wish and shows them (animated).</summary>
    public void ConfigureNeedWish(Need need, Wish wish)
    {
        if (need != Need.None)
        {
            // The bubble takes the icon as image 1 and the silhouette takes it as image 2. With
            // Need.None neither is touched and the earlier picture stays.
            var icon = _needsCatalog?.GetNeedIcon(need);
            _needIconRenderer?.SetSprite(icon, 1);
            _resolvingNeedSilhouetteIconRenderer?.SetSprite(icon, 2);
        }

        if (wish != Wish.None)
        {
            DrawWish(wish, _wishIconRenderer, ref _wishIconRendererRequest);
        }

        // Both fields must be stored before the two calls below, which read them to choose the
        // bubble.
        _need = need;
        _wish = wish;
        SetIsNeedOrWishResolvingProgress(false, false);
        // Needed even when the call above returned early because no progress bar was up: the state
        // is unchanged, but the need or wish behind it is new.
        SetMainBubbleUi(_mainBubbleState, true);
    }

    /// <summary>Sets which needs and whether wishes may be shown, and re-applies the main state.</summary>
    public void ConfigureNeedsAndWishes(HashSet<Need> showableNeeds, bool showWishes, bool animated)
    {
        // A null set means no needs here, whereas EnableNeedsAndWishes takes null as all needs.
        _showableNeeds = showableNeeds ?? NoNeeds;
        _showWishes = showWishes;
        SetMainBubbleUi(_mainBubbleState, animated);
    }

    /// <summary>Allows the given needs (all when none are given) and wishes.</summary>
    public void EnableNeedsAndWishes(HashSet<Need>? showableNeeds = null)
    {
        _showableNeeds = showableNeeds ?? AllNeeds;
        _showWishes = true;
        SetMainBubbleUi(_mainBubbleState, true);
    }

    /// <summary>Hides needs and wishes, keeping the stored need and wish.</summary>
    public void DisableNeedsAndWishes(bool animated)
    {
        _showableNeeds = NoNeeds;
        _showWishes = false;
        SetMainBubbleUi(_mainBubbleState, animated);
    }

    /// <summary>Shows or hides the progress bar of a need or wish being resolved.</summary>
    public void SetIsNeedOrWishResolvingProgress(bool isResolving, bool force)
    {
        // A request to resolve is turned down while the character icon or silhouette is up, and
        // for Need.Sleep. It then acts as a request to hide: with Sleep stored and the bar on
        // show, passing true takes the bar away.
        bool wanted = isResolving && _mainBubbleState != MainBubbleState.CharacterIcon && _mainBubbleState != MainBubbleState.SilhouetteIcon && _need != Need.Sleep;
        if (!force && wanted == _showActivityProgressBar)
        {
            return;
        }

        // Set before UpdatePositions, which reads it to decide whether the activity bubble moves
        // aside for the bar.
        _showActivityProgressBar = wanted;
        UpdatePositions();
        if (wanted)
        {
            _progressBubbleTweenAnimator?.PlayShow(force, 0f);
            SetMainBubbleUi(MainBubbleState.NeedOrWishInResolving, true);
        }
        else
        {
            _progressBubbleTweenAnimator?.PlayHide(force, 0f);
            // An icon outlives the end of the progress, but other states give way to the need or
            // wish. A forced call gets here even when no bar was up, so it also replaces a state
            // such as CollectXp.
            if (_mainBubbleState != MainBubbleState.CharacterIcon && _mainBubbleState != MainBubbleState.SilhouetteIcon)
            {
                SetMainBubbleUi(MainBubbleState.NeedOrWish, true);
            }
        }
    }

    /// <summary>Sets the progress fill.</summary>
    public void SetNeedOrWishResolvedProgress(float progress) => _progressFill?.AddOverrideProperty(ProgressProperty, _progressMapCurve.Evaluate(progress));

    /// <summary>
    /// Plays the resolved animation of a need, or else of a wish. The wish drawn is the one passed in,
    /// so a wish resolved after the interface moved on to another still shows the right picture.
    /// </summary>
    public void ShowNeedWishResolved(Need need, Wish wish)
    {
        // Both pictures go off first, so the one left from an earlier resolution cannot show
        // beside the new one. When need and wish are both given, the need wins.
        _resolvedNeedIconRenderer?.SceneObject.SetActive(false);
        _resolvedWishIconRenderer?.SceneObject.SetActive(false);
        if (need != Need.None)
        {
            _resolvedNeedIconRenderer?.SetSprite(_needsCatalog?.GetNeedIcon(need), 1);
            _resolvedNeedIconRenderer?.SceneObject.SetActive(true);
        }
        else if (wish != Wish.None)
        {
            // Uses a request slot of its own, so a render still pending for the ordinary wish
            // bubble is not freed by this one.
            DrawWish(wish, _resolvedWishIconRenderer, ref _resolvedWishIconRequest);
            _resolvedWishIconRenderer?.SceneObject.SetActive(true);
        }

        // If the resolved state is already on, its timeline is not restarted; the pictures change
        // under the running animation.
        SetMainBubbleUi(MainBubbleState.NeedOrWishResolved, true);
    }

    /// <summary>Shows the character's icon (house and bus).</summary>
    public void ShowCharacterIcon()
    {
        // Has to be asked for here, since SetMainBubbleUi puts an activity away only on the way to
        // a need or wish.
        SetActivityBubbleUi(ActivityBubbleState.Hidden, true);
        SetMainBubbleUi(MainBubbleState.CharacterIcon, true);
    }

    /// <summary>Shows the character's silhouette.</summary>
    public void ShowSilhouetteIcon()
    {
        SetActivityBubbleUi(ActivityBubbleState.Hidden, true);
        SetMainBubbleUi(MainBubbleState.SilhouetteIcon, true);
    }

    /// <summary>Shows the experience to collect.</summary>
    public void ShowXpCollect() => SetMainBubbleUi(MainBubbleState.CollectXp, true);

    /// <summary>Hides the main bubble, whatever it shows.</summary>
    public void HideAllMainUi(bool animated) => SetMainBubbleUi(MainBubbleState.Hidden, animated);

    /// <summary>Back to the need or wish, with no activity.</summary>
    public void SetDefault(bool animated)
    {
        // Dropping the stored state lets SetActivityUi accept the earlier activity again, because
        // its unchanged arguments no longer all match.
        _activityState = SceneSM.Base.DefaultState;
        SetIsNeedOrWishResolvingProgress(false, false);
        SetMainBubbleUi(MainBubbleState.NeedOrWish, animated);
    }

    /// <summary>Sets the activity bubble; nothing changes when every argument equals the stored one, unless forced.</summary>
    public void SetActivityUi(ActivityBubbleState state, bool animated, bool force, uint activityState, string propId, string activityId, StateData? activityStateData, Sprite? activitySpriteOverride)
    {
        // State data is compared by reference, so a new instance with equal contents counts as a
        // change. The sprite takes no part: a call that differs in the sprite alone needs force.
        if (!force && state == _activityBubbleState && activityState == _activityState && ReferenceEquals(activityStateData, _activityStateData)
            && string.Equals(propId, _activityPropId, StringComparison.Ordinal) && string.Equals(activityId, _activityId, StringComparison.Ordinal))
        {
            return;
        }

        // Decides whether SetActivityBubbleUi raises OnActivityEntryPointShown; an activity with
        // its own sprite does not raise it.
        _isDefaultActivity = activitySpriteOverride is null;
        // Hiding leaves the last activity's data stored.
        if (state != ActivityBubbleState.Hidden)
        {
            _activityState = activityState;
            _activityPropId = propId ?? string.Empty;
            _activityStateData = activityStateData;
            _activityId = activityId ?? string.Empty;
            _activityIconRenderer?.SetSprite(activitySpriteOverride ?? _playMinigamesSprite, 1);
        }

        SetActivityBubbleUi(state, animated);
    }

    /// <summary>Allows or forbids the activity bubble.</summary>
    public void EnableActivityBubble(bool enable)
    {
        if (enable == _showActivity)
        {
            return;
        }

        _showActivity = enable;
        // The bubble state is stored even while activities are forbidden, so allowing them again
        // brings up whatever was asked for in the meantime.
        SetActivityBubbleUi(_activityBubbleState, true);
    }

    /// <summary>Puts every head follower at a custom target.</summary>
    public void SetCustomAnchor(Transform target, Vector3 offset, float scale)
    {
        for (int i = 0; i < _jointFollowers.Length; i++)
        {
            if (_jointFollowers[i]._jointType == JointType.Head)
            {
                Anchor(_jointFollowers[i]._followObject, target, offset, scale);
            }
        }
    }

    /// <summary>Puts the activity follower (the third) at a custom target.</summary>
    public void SetActivityAnchor(Transform target, Vector3 offset, float scale)
    {
        // The follower is picked by its index, not by joint type, so the order of the array
        // matters; with fewer than three followers nothing happens.
        if (_jointFollowers.Length > 2)
        {
            Anchor(_jointFollowers[2]._followObject, target, offset, scale);
        }
    }

    /// <summary>Every follower back at its joint with its own offset.</summary>
    public void ResetCustomAnchors()
    {
        var camera = WorldContext.Instance?._worldCamera;
        for (int i = 0; i < _jointFollowers.Length; i++)
        {
            var follower = _jointFollowers[i]._followObject;
            if (follower is null)
            {
                continue;
            }

            follower.Camera = camera;
            // Undoes both custom anchors, including their scale. Without a joint cache the target
            // becomes null, and UpdateBannerOffset then leaves the head follower alone.
            Anchor(follower, _jointCache?.TryGetJoint(_jointFollowers[i]._jointType), _jointFollowers[i]._offset, 1f);
        }
    }

    /// <summary>The first follower of a joint type; a type with none is a programming error.</summary>
    public JointFollower GetJointFollower(JointType jointType) =>
        TryGetJointFollower(jointType, out var follower) ? follower : throw new InvalidOperationException(string.Format(MissingFollowerMessage, jointType));

    /// <summary>The first follower of a joint type; false when there is none.</summary>
    public bool TryGetJointFollower(JointType jointType, out JointFollower follower)
    {
        for (int i = 0; i < _jointFollowers.Length; i++)
        {
            if (_jointFollowers[i]._jointType == jointType)
            {
                follower = _jointFollowers[i];
                return true;
            }
        }

        follower = default;
        return false;
    }

    /// <summary>Wobbles the character bubble after a delay.</summary>
    public void WobbleCharacterBubble(float delay)
    {
        // Stopping first makes a repeated call begin its delay anew.
        _characterBubbleWobbleTweenAnimator?.Stop();
        _characterBubbleWobbleTweenAnimator?.PlayWithDelay(delay);
    }

    /// <summary>Flashes the progress bar (a tap on a character resolving a need).</summary>
    public void HighlightProgressIfResolvingNeed()
    {
        if (!_showActivityProgressBar)
        {
            return;
        }

        // The earlier flash is ended first, otherwise two tweens would write the same colour
        // property.
        _needColorFlashTween?.Kill();
        _onFlashValue ??= OnFlashValue;
        _needColorFlashTween = new TweenHandle(0.25f, 2, 0.6f, Ease.OutBounce, _onFlashValue);
    }

    /// <summary>
    /// The clamp holds values outside 0 to 1 at the end colours: 0 gives the green, 1 the red, and
    /// 0.5 the midpoint, about (0.626, 0.586, 0.312).
    /// </summary>
    private void OnFlashValue(float value) => _progressFill?.SetColor(ColorProperty, Color.Lerp(FlashGreen, FlashRed, Math.Clamp(value, 0f, 1f)));

    private static void Anchor(FollowObject? follower, Transform? target, Vector3 offset, float scale)
    {
        if (follower is null)
        {
            return;
        }

        follower.Target = target;
        follower.PositionOffset = offset;
        follower.Transform.LocalScale = new Vector3(scale);
        // Comes last so that the follower is placed with the new target and offset at once.
        follower.InstantPosition();
    }

    // A wish item with a model is rendered by the icon renderer, 64 pixels square, into image 1 of the target and
    // image 2 of the silhouette; any other shows its sprite there.
    private void DrawWish(Wish wish, RendererImageSetter? target, ref RenderIconRequest? request)
    {
        var item = _wishesCatalog?.GetWishItem(wish);
        if (item?._iconConfiguration is { RuntimeKeyIsValid: true } model && Managers.ManagerSystem.IconRenderManager is { } icons)
        {
            // Lets go of the slot's earlier render, so a slower old picture cannot replace the new
            // one.
            request?.Free();
            // Taken into a local so that the callback writes to the silhouette renderer known when
            // the render was queued.
            RendererImageSetter? silhouette = _resolvingNeedSilhouetteIconRenderer;
            request = icons.QueueRenderIcon(model, IconConfigType.Default, WishIconSize, WishIconSize, rendered =>
            {
                target?.SetRenderTexture(rendered._texture, 1);
                silhouette?.SetRenderTexture(rendered._texture, 2);
            }, (object?)null);
            return;
        }

        // A picture still on its way would land over the sprite: it is let go first.
        request?.Free();
        request = null;
        // Null when the catalogue or the item is missing; the null is passed on to both renderers.
        var sprite = item?._icon;
        target?.SetSprite(sprite, 1);
        _resolvingNeedSilhouetteIconRenderer?.SetSprite(sprite, 2);
    }

    /// <summary>
    /// Applies a main state and then stores it. The switch still sees the previous state, which
    /// lets the resolving, resolved and experience cases skip their animation when re-applied.
    /// NeedOrWish has no such check, because the need, wish or permissions may have changed under
    /// the same state; there ShowTween and ShowTimeline ignore a bubble that is already up.
    /// </summary>
    private void SetMainBubbleUi(MainBubbleState state, bool animated)
    {
        switch (state)
        {
            case MainBubbleState.CharacterIcon:
                ShowTween(_characterBubbleTweenAnimator, 0.35f, animated);
                break;
            case MainBubbleState.SilhouetteIcon:
                ShowTween(_resolvingNeedSilhouetteTweenAnimator, 0.35f, animated);
                break;
            case MainBubbleState.NeedOrWish:
                UpdatePositions();
                // A showable need goes before a wish, and with neither the bubbles are hidden
                // although the state remains NeedOrWish. A later permission change can therefore
                // bring one up by re-applying the state.
                if (_showableNeeds.Contains(_need))
                {
                    HideActivityOverHead();
                    ShowTween(_needBubbleTweenAnimator, 0.35f, animated);
                }
                else if (_showWishes && _wish != Wish.None)
                {
                    HideActivityOverHead();
                    ShowTimeline(_wishBubbleTimeline, animated);
                }
                else
                {
                    HideAllMainBubbles(animated);
                }

                break;
            case MainBubbleState.NeedOrWishInResolving:
                if (_mainBubbleState != MainBubbleState.NeedOrWishInResolving)
                {
                    // Cleared at once, without animation, because the progress bar takes over from
                    // the bubbles.
                    HideAllMainBubbles(false);
                }

                break;
            case MainBubbleState.Hidden:
                HideAllMainBubbles(animated);
                break;
            case MainBubbleState.NeedOrWishResolved:
                if (_mainBubbleState != MainBubbleState.NeedOrWishResolved)
                {
                    // When this timeline completes, OnResolvedTimelineCompleted returns the
                    // interface to its default.
                    ShowTimeline(_resolvedNeedOrWishTimelineDirector, animated);
                }

                break;
            case MainBubbleState.CollectXp:
                if (_mainBubbleState != MainBubbleState.CollectXp)
                {
                    ShowTween(_collectableExperienceTweenAnimator, 0.2f, animated);
                    // Waits the same 0.2 as the show animation above; this delay applies to
                    // unanimated calls too.
                    _collectableExperienceIdleTweenAnimator?.PlayWithDelay(0.2f);
                }

                break;
        }

        // Stored after the switch, whose cases compare against the old state, and ahead of the
        // button rules below.
        _mainBubbleState = state;

        // The bubble takes taps only while something tappable is on show.
        bool tappable = state switch
        {
            MainBubbleState.NeedOrWish => IsNeedOrWishShown,
            MainBubbleState.Hidden or MainBubbleState.NeedOrWishResolved => false,
            _ => true,
        };
        if (_needWishButton is not null && _needWishButton.SceneObject.ActiveSelf != tappable)
        {
            _needWishButton.SceneObject.SetActive(tappable);
        }

        // The heart's own button lies over the bubble's and is there only while the heart is.
        bool heart = state == MainBubbleState.CollectXp;
        if (_collectXpButton is not null && _collectXpButton.SceneObject.ActiveSelf != heart)
        {
            _collectXpButton.SceneObject.SetActive(heart);
        }
    }

    private void HideActivityOverHead()
    {
        // A shared activity is left alone and may stay beside the need or wish.
        if (_activityBubbleState == ActivityBubbleState.ShownOverHead)
        {
            SetActivityBubbleUi(ActivityBubbleState.Hidden, true);
        }
    }

    /// <summary>
    /// Leaves _mainBubbleState untouched, which is what lets a peek cover a need or wish and
    /// restore it afterwards. The animated way hides just the tracked bubble; the instant way hides
    /// all six, tracked or not.
    /// </summary>
    private void HideAllMainBubbles(bool animated)
    {
        if (animated)
        {
            // The resolved timeline is not sent to its hide bookmark here; it merely stops being
            // tracked and may run to its end.
            if (_currentVisibleAnimator is not null && _currentVisibleAnimator != _resolvedNeedOrWishTimelineDirector)
            {
                HideTimeline(_currentVisibleAnimator, true);
            }

            HideTween(_currentlyVisibleTween, true);
        }
        else
        {
            HideTween(_characterBubbleTweenAnimator, false);
            HideTween(_resolvingNeedSilhouetteTweenAnimator, false);
            HideTween(_needBubbleTweenAnimator, false);
            HideTween(_collectableExperienceTweenAnimator, false);
            HideTimeline(_resolvedNeedOrWishTimelineDirector, false);
            HideTimeline(_wishBubbleTimeline, false);
        }

        // With both fields empty, the next show neither waits for a bubble to leave nor mistakes a
        // hidden one for visible.
        _currentVisibleAnimator = null;
        _currentlyVisibleTween = null;
    }

    private void HideTween(ShowHideTweenAnimator? tween, bool animated)
    {
        if (tween is null)
        {
            return;
        }

        tween.PlayHide(!animated, 0f);
        // Hiding some other tween must not lose track of the one that is on show.
        if (tween == _currentlyVisibleTween)
        {
            _currentlyVisibleTween = null;
        }
    }

    private void HideTimeline(TimelineDirector? timeline, bool animated)
    {
        if (timeline is null)
        {
            return;
        }

        // Without an asset there is nothing to play, but the tracking below is still updated.
        if (timeline.TimelineAsset is not null)
        {
            if (animated)
            {
                timeline.Player.PlayBookmark(HideBookmark);
            }
            else
            {
                timeline.Player.PlayBookmarkInstant(HideBookmark);
            }
        }

        if (timeline == _currentVisibleAnimator)
        {
            _currentVisibleAnimator = null;
        }
    }

    private void ShowTween(ShowHideTweenAnimator? tween, float delay, bool animated)
    {
        // Done before the early return, so a timeline gives way even when the wanted tween is
        // already up.
        HideTimeline(_currentVisibleAnimator, animated);
        if (tween is not null && tween == _currentlyVisibleTween)
        {
            return;
        }

        HideTween(_currentlyVisibleTween, animated);
        // The delay leaves the outgoing bubble time to go; an unanimated change uses 0.
        tween?.PlayShow(!animated, animated ? delay : 0f);
        _currentlyVisibleTween = tween;
    }

    private void ShowTimeline(TimelineDirector? timeline, bool animated)
    {
        // Must be worked out before the hide calls, which clear both fields. With a need bubble up
        // the wish waits 0.35; with nothing tracked it starts at once.
        float delay = _currentVisibleAnimator is not null || _currentlyVisibleTween is not null ? 0.35f : 0f;
        HideTween(_currentlyVisibleTween, animated);
        if (timeline is not null && timeline == _currentVisibleAnimator)
        {
            return;
        }

        HideTimeline(_currentVisibleAnimator, animated);
        if (timeline?.TimelineAsset is not null)
        {
            if (animated)
            {
                timeline.Player.PlayBookmarkWithDelay(ShowBookmark, delay);
            }
            else
            {
                timeline.Player.PlayBookmarkInstant(ShowBookmark);
            }
        }

        // Tracked even without an asset, so the next change treats it as the visible bubble.
        _currentVisibleAnimator = timeline;
    }

    private void SetActivityBubbleUi(ActivityBubbleState state, bool animated)
    {
        // While activities are forbidden the bubble is hidden and no event is raised, yet the
        // requested state is stored below for EnableActivityBubble.
        if (!_showActivity)
        {
            _activityBubbleTweenAnimator?.PlayHide(!animated, 0f);
            _activityEntryPointPeeekTimer = -1f;
        }
        else
        {
            switch (state)
            {
                case ActivityBubbleState.ShowingSharedActiviy:
                    _activityBubbleTweenAnimator?.PlayShow(!animated, 0f);
                    break;
                case ActivityBubbleState.ShownOverHead:
                    // Starts a peek. The bubbles are hidden directly rather than through
                    // SetMainBubbleUi, so the main state survives for OnPeekCompleted to re-apply.
                    if (IsNeedOrWishShown)
                    {
                        HideAllMainBubbles(true);
                        _activityEntryPointPeeekTimer = PeekSeconds;
                    }

                    if (_isDefaultActivity)
                    {
                        OnActivityEntryPointShown?.Invoke(_activityBubbleParent, true);
                    }

                    _activityBubbleTweenAnimator?.PlayShow(!animated, 0f);
                    break;
                case ActivityBubbleState.Hidden:
                    _activityBubbleTweenAnimator?.PlayHide(!animated, 0f);
                    _activityEntryPointPeeekTimer = -1f;
                    if (_isDefaultActivity)
                    {
                        OnActivityEntryPointShown?.Invoke(_activityBubbleParent, false);
                    }

                    break;
                default:
                    // Thrown before the state is stored, so an unknown value leaves the earlier
                    // one in place.
                    throw new ArgumentOutOfRangeException(nameof(state));
            }
        }

        // UpdatePositions reads this field, so it has to be set first.
        _activityBubbleState = state;
        UpdatePositions();
    }

    private void OnPeekCompleted()
    {
        _activityEntryPointPeeekTimer = -1f;
        // If the need or wish has gone during the peek, there is nothing to return to and the
        // activity stays over the head.
        if (!IsNeedOrWishShown)
        {
            return;
        }

        SetActivityBubbleUi(ActivityBubbleState.Hidden, true);
        // The peek cleared the visible bubble's tracking, so re-applying the same state plays its
        // show animation again.
        SetMainBubbleUi(_mainBubbleState, true);
    }

    private void OnResolvedTimelineCompleted(ITimelineDirector director)
    {
        // A completion that arrives after another state took over is ignored, so it cannot
        // replace, say, a character icon. The director is not read, which is why
        // CompleteResolvedAnimation can pass null.
        if (_mainBubbleState == MainBubbleState.NeedOrWishResolved)
        {
            SetDefault(true);
        }
    }

    /// <summary>The resolved animation ended (the timeline's completion, or at once when the bubble has no timeline asset).</summary>
    internal void CompleteResolvedAnimation() => OnResolvedTimelineCompleted(null!);

    /// <summary>
    /// Places the progress bar and the activity bubble side by side. With both up they sit at 0.18
    /// and -0.18, which is 0.36 apart; an activity without the bar is centred at 0, and so is the
    /// bar without an activity over the head.
    /// </summary>
    private void UpdatePositions()
    {
        bool overHead = _activityBubbleState == ActivityBubbleState.ShownOverHead;
        if (_progressBubbleAnchor is not null)
        {
            _progressBubbleAnchor.LocalPosition = new Vector3(overHead ? 0.18f : 0f, 0f, 0.2f);
        }

        if (_activityBubbleParent is not null)
        {
            _activityBubbleParent.LocalPosition = new Vector3(overHead && _showActivityProgressBar ? -0.18f : 0f, 0f, 0f);
        }
    }

    /// <summary>
    /// Keeps the head follower below the advertising banner by overriding its offset. The first
    /// follower of the head type is used; without its target or a camera the previous override
    /// stays as it is.
    /// </summary>
    private void UpdateBannerOffset()
    {
        FollowObject? head = null;
        Vector3 offset = default;
        for (int i = 0; i < _jointFollowers.Length; i++)
        {
            if (_jointFollowers[i]._jointType == JointType.Head)
            {
                head = _jointFollowers[i]._followObject;
                break;
            }
        }

        var camera = WorldContext.Instance?._worldCamera;
        if (head?.Target is null || camera is null)
        {
            return;
        }

        offset = head.PositionOffset;
        var ads = Corvane.Kinfolk.Managers.ManagerSystem.GameAdManager;
        // No ad manager counts as a banner of height 0, so the top of the screen becomes the
        // limit.
        float bannerPixels = ads?.GetCurrentBannerHeightInPixels() ?? 0;
        float height = Screen.Height;

        // The banner is measured in the display's own pixels, which may differ from the render size.
        float scale = ads is { DisplaySystemHeight: > 0 } ? height / ads.DisplaySystemHeight : 1f;
        // Aims through the middle of the banner's lower edge. For a render height of 1600, a
        // display height of 2000 and a banner of 100, the scale is 0.8 and the row is 1600 - 80 =
        // 1520.
        var ray = camera.ScreenPointToRay(new Vector3(Screen.Width * 0.5f, height - scale * bannerPixels, 0f));
        float z = head.Target.Position.Z;
        // A ray almost parallel to the target's depth plane would make the division below blow up.
        if (MathF.Abs(ray.Direction.Z) < 1e-6f)
        {
            return;
        }

        // Distance along the ray to the plane at the target's depth: from origin Z -10 with
        // direction Z 0.5 to a target at 0, t is 20.
        float t = (z - ray.Origin.Z) / ray.Direction.Z;
        // The highest Y allowed, kept 0.3 under the banner's edge at that depth.
        float d = ray.GetPoint(t).Y - 0.3f;
        // Built from the ordinary offset, not the override, so an earlier correction does not feed
        // into the next one.
        float c = head.Target.Position.Y + offset.Y;
        // With c = 5 and d = 4.2 the follower drops by 0.8 to land exactly on the limit, and
        // shifts sideways by 0.8 times _horizontalOffsetForBanner. At or below the limit, null
        // removes the override.
        head.OverridePositionOffset = c > d ? new Vector3(offset.X + (c - d) * _horizontalOffsetForBanner, offset.Y + (d - c), offset.Z) : null;
    }
}
