/*
 * Checks the guitar action over a whole visit and its hover wobbles when reached through a proxy.
 * The constructor builds the guitar's scene object by hand, registers the action with an
 * ActionWorld and initializes it, so both tests start from a ready station. Tweens and
 * ManagerSystem are static state, which is why they are reset before and after each test. The
 * visit test then calls OnStart, OnLateUpdate and OnFinished in that order and advances the tweens
 * itself to follow the guitar home.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Managers;
using Corvane.Tweening;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Animation;
using Kinfolk.Tests.World.Actions;
using Skeletal.Playback;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town.Houses.Stations;

public sealed class GuitarTutorialTests : IDisposable
{
    /// <summary>
    /// Differs from the 10f in the station entry below, so a wish duration of 2.5 can be told apart
    /// from that number.
    /// </summary>
    private const float ClipSeconds = 2.5f;
    private static readonly Vector3 Stand = new(5, 0, 0);
    private readonly ActionWorld _world;
    private readonly GuitarTutorialAction _guitar;

    public GuitarTutorialTests()
    {
        // Statics are cleared before the world is built, so nothing left by an earlier test
        // reaches this one.
        ManagerSystem.ResetStatics();
        Tweens.ResetForBoot();
        _world = new ActionWorld(CharacterActionFixture.Stations((7002, Array.Empty<Need>(), 10f)));
        var root = new SceneObject("Guitar");
        // Kept inactive while components are added and fields filled; activation further down then
        // happens with the locator, instrument and clip already set.
        root.SetActive(false);
        _guitar = root.AddComponent<GuitarTutorialAction>();
        // Must equal the id in the station entry given to ActionWorld above.
        _guitar._actionId._id = 7002;
        var group = root.AddComponent<ObjectLocatorGroup>();
        var place = new SceneObject("Place0");
        place.Transform.SetParent(root.Transform, false);
        group._locators.Add(new ObjectLocator { _locator = place.Transform });
        _guitar._guitar = new SceneObject("Instrument");
        // Set before Initialize. This is the position the guitar is expected to return to.
        _guitar._guitar.Transform.Position = Stand;
        _guitar._context = TestAnimation.Timed("Guitar", 0f);
        // A one-binding skeleton with one empty track is enough here, as the test reads nothing
        // from the clip but its length.
        var resource = new SkeletalAnimationClipResource { Skeleton = new SkeletalSkeleton { Bindings = new[] { new SkeletalSkeletonBinding("Body") } } };
        resource.AnimationData = SkeletalAnimationArchive.Write(ClipSeconds, new[] { new SkeletalTrackKeys() });
        _guitar._clip = new SkeletalAnimationClip { AnimationClipResource = resource };
        root.SetActive(true);
        _world.World.RegisterAction(_guitar);
        _guitar.Initialize();
    }

    /// <summary>
    /// The world goes first, while the tweens and managers it was built on are still there; the
    /// statics are reset after it.
    /// </summary>
    public void Dispose()
    {
        _world.Dispose();
        Tweens.ResetForBoot();
        ManagerSystem.ResetStatics();
    }

    // The player plays once for the length of the guitar clip (its wish takes exactly that), at the guitar's place,
    // with the guitar in its right hand; when it leaves the guitar goes back to its stand in a tenth of a second.
    [Fact]
    public void The_guitar_plays_for_its_clip_in_the_right_hand_and_goes_back_to_its_stand()
    {
        var odalie = AddCharacter("Odalie", CharacterId.Odalie);
        var hand = new SceneObject("Hand");
        // About 5.4 units from the stand, the length of (4, 2, 3), which leaves plenty of room to
        // recognise a position between the two.
        hand.Transform.Position = new Vector3(1, 2, 3);
        Anim(odalie)._rHandAddonJoint = hand.Transform;
        _world.Controller.RegisterObject(odalie); // with a behaviour of its own, not Rufo's tutorial one
        // No place is reserved beforehand, so the locator index of 0 checked below comes from
        // OnStart itself.
        _guitar.OnStart(null, odalie);
        Assert.Equal(GuitarTutorialAction.GuitarTrigger, Anim(odalie).GetTrigger1());
        Assert.Equal(ClipSeconds, NeedState(odalie).FullResolveDuration);
        Assert.Equal(0, _guitar.SceneObject.GetComponent<ObjectLocatorGroup>()!.GetLocatorIndexForObject(odalie));

        // The guitar is moved to the hand's position in the late update, so this call has to come
        // before the position is compared.
        _guitar.OnLateUpdate(odalie, 0.016f);
        Assert.Equal(hand.Transform.Position, _guitar._guitar!.Transform.Position);

        _guitar.OnFinished(null, odalie, ActionFinishReason.Success);
        Assert.Equal(-1, _guitar.SceneObject.GetComponent<ObjectLocatorGroup>()!.GetLocatorIndexForObject(odalie));
        // Half of the tenth of a second. The guitar must be over 0.1 from both ends, which rules
        // out a jump to the stand as well as a guitar that never left the hand.
        Tweens.Advance(0.05f, 0.05f);
        var halfway = _guitar._guitar.Transform.Position;
        Assert.True(Vector3.Distance(halfway, Stand) > 0.1f && Vector3.Distance(halfway, hand.Transform.Position) > 0.1f, halfway.ToString());
        // 0.05 + 0.06 = 0.11 s, just past the end, so the position can be compared exactly with
        // the stand.
        Tweens.Advance(0.06f, 0.06f);
        Assert.Equal(Stand, _guitar._guitar.Transform.Position);
    }

    // The tutorial carries Rufo onto the guitar through its proxy: the guitar wobbles in as he comes over it and out
    // as he leaves it.
    [Fact]
    public void A_character_carried_over_the_guitar_plays_its_hover_wobbles()
    {
        var wobbles = _guitar.SceneObject.AddComponent<InteractableReadonlyData>();
        wobbles._hoverInWobble = _guitar.SceneObject.AddComponent<ScaleTweenAnimator>();
        wobbles._hoverOutWobble = _guitar.SceneObject.AddComponent<ScaleTweenAnimator>();
        foreach (var wobble in new[] { wobbles._hoverInWobble, wobbles._hoverOutWobble })
        {
            // Both animators work on the instrument, and a duration of 1 s with no time advanced
            // keeps a started wobble playing when it is checked.
            wobble.SetRoot(_guitar._guitar);
            ((ScaleTweenAnimator)wobble)._data._duration = 1f;
        }

        _guitar._interactableReadonlyData = wobbles;
        var proxy = _guitar.SceneObject.AddComponent<ProxyActionInteractable>();
        proxy._action = _guitar;
        var rufo = AddCharacter("Rufo", CharacterId.Rufo);

        // The call goes from the proxy to its _action and on to that action's
        // _interactableReadonlyData, so all three must be linked first.
        proxy.OnHoverIn(rufo);
        Assert.True(wobbles._hoverInWobble.IsPlaying());
        Assert.False(wobbles._hoverOutWobble.IsPlaying());
        proxy.OnHoverOut(rufo);
        Assert.True(wobbles._hoverOutWobble.IsPlaying());
    }
}
