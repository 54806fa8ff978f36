using System;
using Corvane.Kinfolk.Activities.Basketball;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Packwright;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Animation.Playback;
using Xunit;

namespace Kinfolk.Tests.Activities.Basketball;

public sealed class BasketballDunkControllerTests
{
    // A pass is judged against the dunker's catch hand: the shipped character's right-hand add-on, which stands at
    // the end of the right arm, not at the feet.
    [Fact]
    public void The_pass_detector_is_the_shipped_dunkers_right_hand_at_the_end_of_its_arm()
    {
        using var content = new SkeletalContentFixture();
        var character = SceneObject.Instantiate(content.Loader.Load<SceneObject>(new AssetReference("CharacterTemplate"))!);
        var tag = character.GetComponent<CharacterActionObjectTag>()!;
        var dunk = new SceneObject("Court").AddComponent<BasketballDunkController>();
        dunk.Init(new LoadedCharacter(tag, null));

        var hand = dunk.PassDetector;
        Assert.NotNull(hand);
        Assert.Same(tag._rightHandAddonJoint, hand);
        var offset = hand!.Position - character.Transform.Position;
        Assert.InRange(offset.Y, 0.6f, 0.9f);
        Assert.InRange(offset.X, 0.15f, 0.3f);
        Assert.Empty(content.Errors);
    }
}
