using System.Linq;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.ProceduralAnimation.AnimationRetargeting;
using Corvane.Kinfolk.ProceduralAnimation.IK;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.AssetBundles;
using Kinfolk.Tests.Persistence;
using Xunit;

namespace Kinfolk.Tests.Animation;

public sealed class AnimationExtensionContentTests : System.IDisposable
{
    /// <summary>
    /// A frame of this runtime lasts 0.1 seconds, which the effect test matches when it updates the
    /// events component by hand.
    /// </summary>
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated(frameStep: 0.1);
    private readonly AssetManager _assets;
    private readonly AssetLoader _loader;

    public AnimationExtensionContentTests()
    {
        // The content path is set before the asset manager is created, and every load in the tests
        // goes through that manager.
        _runtime.Engine.Paths.ContentPath = SavedGameFixture.RepositoryContent();
        _assets = new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() });
        _loader = new AssetLoader(_assets);
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void The_character_template_carries_an_IK_rig_with_its_weight_table_and_retargeting_for_every_character()
    {
        var template = _loader.Load<SceneObject>(new AssetReference("CharacterTemplate"))!;
        var ik = template.GetComponent<CharacterIKController>()!;
        // The comparison is by position, so reordering the bindings in the template fails the test
        // even if the same four constraints remain.
        Assert.Equal(
            new[] { typeof(RotationConstraint), typeof(TwoBoneConstraint), typeof(TwoBoneConstraint), typeof(LookAtConstraint) },
            ik.ConstraintBindings.Select(b => b._constraint!.GetType()));
        var table = ik._ikStateWeightData!;
        Assert.Equal(4, table._defaultConstraints.Count);
        Assert.Contains(table._ikContextWeightData, c => c._asmContext!._name == "Drag" && c._ikStateWeightConfigs[0]._stateName == "Dragged" && c._ikStateWeightConfigs[0]._enabledConstraints[0].ContainsOverride());
        // The action object tag must refer to the very IK controller on the same template, not
        // merely to one of that type.
        Assert.Same(ik, template.GetComponent<Corvane.Kinfolk.Game.World.CharacterActionObjectTag>()!._characterIKController);

        var retargeting = template.GetComponent<SkeletonAnimationRetargeting>()!;
        Assert.Equal(6, retargeting._retargeting_datas.Count);
        Assert.All(retargeting._retargeting_datas, s => Assert.NotEmpty(s!._globalRetargetingOffsets));
        Assert.NotNull(template.GetComponent<AnimationEvents>());
    }

    [Fact]
    public void A_shipped_effect_popped_at_a_mapped_joint_frees_itself_after_its_particles_died()
    {
        var character = new SceneObject("Character");
        var head = new SceneObject("Head");
        head.Transform.SetParent(character.Transform);
        // The character is inactive while the component is added and its joint mapping filled, so
        // the component first becomes active with the mapping in place.
        character.SetActive(false);
        var events = character.AddComponent<AnimationEvents>();
        events._jointMapping.Add(new StringJointPair { _name = "Head", _transform = head.Transform });
        character.SetActive(true);
        events.Init(new StateAssetLoader(_assets));

        var sparkle = new AssetReference("Effect_Sparkle");
        // The joint is given by its mapped name, which has to match the pair added above.
        events.PopEffect(sparkle, "Head");
        Assert.Equal(1, events.ActiveEffectCount);
        // Each pass moves the runtime one frame and then the events by the same 0.1 seconds. The
        // limit of 40 passes, about 4 simulated seconds, turns an effect that never ends into a
        // failed assertion instead of an endless loop.
        for (int i = 0; i < 40 && events.ActiveEffectCount > 0; i++)
        {
            _runtime.Step(1);
            events.OnUpdate(0.1f);
        }

        Assert.Equal(0, events.ActiveEffectCount);
    }

    [Fact]
    public void Prop_animation_lists_name_the_character_clips_they_follow()
    {
        var bench = _loader.Load<ActivityObjectAnimationList>(new AssetReference("PropAnimations_Bench"))!;
        // The owner clip names are compared in order, so the list's sequence counts as well as its
        // content.
        Assert.Equal(new[] { "Animation/Clips/Sit", "Animation/Clips/Eat" }, bench._animations.Select(a => a._ownerClipName));
        Assert.All(bench._animations, a => Assert.NotNull(a._clip));
        Assert.NotNull(_loader.Load<ActivityObjectAnimationList>(new AssetReference("PropAnimations_Hammock")));
    }
}
