/*
 * Checks how ActivityObjectAnimator drives a prop's clips, either synced to a character's
 * animation or played by name with a cross-fade. The constructor builds a rig with the prop, a
 * list that maps owner clip names to prop clips, and a character with a one-state machine. The
 * sync test attaches the prop, fakes what the character plays with PlayOnCharacter, and then calls
 * LateStep, which is where the prop picks the change up. The other tests call PlayAnimation or the
 * name helper directly and need no attached character.
 */
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Animation.Playback;
using Kinfolk.Tests.Animation.StateMachine;
using Skeletal.Playback;
using Xunit;
using Player = Corvane.AnimationStateMachine.AnimationStateMachinePlayer;

namespace Kinfolk.Tests.Animation.Props;

public sealed class ActivityObjectAnimatorTests : System.IDisposable
{
    private readonly SkeletalContentFixture _content = new();
    private readonly ActivityObjectAnimator _prop;
    private readonly SkeletalAnimationClip _walk;
    private readonly SkeletalAnimationClip _sit;
    private readonly SkeletalAnimationClip _sleep;
    private readonly SkeletalAnimationClip _eat;
    private readonly Player _player;

    public ActivityObjectAnimatorTests()
    {
        _walk = _content.Clip("Walk");
        _sit = _content.Clip("Sit");
        _sleep = _content.Clip("Sleep");
        _eat = _content.Clip("Eat");
        var rig = _content.SpawnRig();
        _prop = rig.SceneObject.AddComponent<ActivityObjectAnimator>();
        // Walk is looked up by the name of the clip the character plays, while Open and Close are
        // the names the tests pass to PlayAnimation. Only Close sets a blend duration, which the
        // cross-fade test depends on.
        _prop._activityObjectAnimationList = new ActivityObjectAnimationList
        {
            _animations = new[]
            {
                new ActivityObjectAnimator.Animation { _ownerClipName = _walk.Name, _clip = _sit },
                new ActivityObjectAnimator.Animation { _ownerClipName = "Open", _clip = _sleep },
                new ActivityObjectAnimator.Animation { _ownerClipName = "Close", _clip = _eat, _blendDuration = 0.5f },
            },
        };
        var character = new SceneObject("Odalie");
        _player = character.AddComponent<Player>();
        _player._animationStateMachine = AsmFixture.Machine(new Context { _name = "Root", _states = new[] { new State { _name = "Entry" } } });
        // Init runs after the machine is assigned, and PlayOnCharacter then relies on layer 0
        // being there.
        _player.Init();
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_synced_prop_follows_the_characters_normalized_time_then_holds_its_last_frame()
    {
        _prop.Attach(_player);
        // Attaching the same player again must change nothing: the history below has a single
        // ATTACH entry and AttachCount is 1.
        _prop.Attach(_player);
        PlayOnCharacter(_walk, normalizedTime: 0.5f);
        _prop.LateStep(1f / 30f);

        Assert.True(_prop.IsSynced);
        Assert.Same(_sit, _prop.FirstState!.Clip);
        // The prop's time is the character's normalized time times the prop clip's own length, so
        // clips of different lengths stay in step. The speed is 0 because the time is set from
        // outside and must not also run on by itself.
        Assert.Equal(0.5f * _sit.Duration, _prop.FirstState.Time, 4);
        Assert.Equal(0f, _prop.FirstState.Speed);

        // Run has no entry in the list, so the sync ends and the prop goes over to holding the
        // clip it was last synced to.
        PlayOnCharacter(_content.Clip("Run"), normalizedTime: 0.2f);
        _prop.LateStep(1f / 30f);
        Assert.False(_prop.IsSynced);
        // Clamped forever from the clip's end: the prop shows the synced clip's last frame.
        Assert.Same(_sit, _prop.FirstState.Clip);
        Assert.True(_prop.FirstState.Time >= _sit.Duration);
        Assert.Equal(WrapMode.ClampForever, _prop.FirstState.WrapMode);

        // A second clip without an entry finds no sync to end, so the held state stays and the
        // history gets a "No sync" entry instead of another hold.
        PlayOnCharacter(_content.Clip("Talk"), normalizedTime: 0.2f);
        _prop.LateStep(1f / 30f);
        Assert.Same(_sit, _prop.FirstState.Clip);
        // The history is compared as a whole, so the wording and order of the entries are part of
        // what is checked. The held time is formatted with the invariant culture to give the same
        // text on any machine.
        Assert.Equal(
            new[] { "ATTACH to Odalie", "Synced: " + _walk.Name + " -> " + _sit.Name, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Hold previous synced: {0} -> {1} Set Time to {2}", "Animation/Clips/Run", _sit.Name, _sit.Duration), "No sync: Animation/Clips/Talk -> no clip" },
            _prop.History);
        Assert.Equal(1, _prop.AttachCount);

        _prop.Detach(forceStop: true);
        Assert.False(_prop.FirstState.Enabled);
        Assert.Equal(0, _prop.AttachCount);
    }

    [Fact]
    public void A_cross_fade_shares_the_weights_halfway_and_ends_with_the_new_clip_alone()
    {
        _prop.PlayAnimation("Open");
        _prop.LateStep(0.25f);
        _prop.PlayAnimation("Close");
        // Two steps of 0.25 s lead to half weights on a 0.5 s blend, so only one of them counts
        // towards the fade: 0.25 / 0.5 = 0.5. Two more steps then complete it.
        _prop.LateStep(0.25f);
        _prop.LateStep(0.25f);
        Assert.Equal(0.5f, _prop.SecondState!.Weight, 4);
        Assert.Equal(0.5f, _prop.FirstState!.Weight, 4);

        _prop.LateStep(0.25f);
        _prop.LateStep(0.25f);
        // Once the fade is over the new clip is found in FirstState and SecondState is switched
        // off, so later code can read the current clip from FirstState.
        Assert.Same(_eat, _prop.FirstState.Clip);
        Assert.Equal(1f, _prop.FirstState.Weight);
        Assert.False(_prop.SecondState.Enabled);
        Assert.Equal("Animation/Clips/Eat", _prop.LastClipName);
    }

    /// <summary>
    /// The cut is at the first underscore and not the last: Shower_Curtain_Open keeps Curtain_Open,
    /// not just Open.
    /// </summary>
    [Theory]
    [InlineData("Shower_Curtain_Open", "Curtain_Open")]
    [InlineData("Bed_Sleep", "Sleep")]
    [InlineData("Springboard", "")]
    public void The_character_clip_name_drops_the_part_before_the_first_underscore(string clip, string expected) =>
        Assert.Equal(expected, ActivityObjectAnimator.DeriveCharacterAnimName(clip));

    [Fact]
    public void The_history_keeps_at_most_nineteen_entries()
    {
        // The same name is played each time, so the limit is reached only if a repeated call also
        // adds to the history.
        for (int i = 0; i < 30; i++)
        {
            _prop.PlayAnimation("Open");
        }

        Assert.Equal(ActivityObjectAnimator.MaxHistory, _prop.History.Count);
    }

    /// <summary>
    /// Writes straight into layer 0 instead of running the state machine. The old active animations
    /// are cleared first, so the given clip is the only one the prop can find on the character.
    /// </summary>
    private void PlayOnCharacter(SkeletalAnimationClip clip, float normalizedTime)
    {
        var layer = _player.LayerStates[0];
        layer._currentState = new State { _name = "Play" };
        layer._currentNormalizedTime = normalizedTime;
        layer.CurrentStateData.ActiveAnimations.Clear();
        layer.CurrentStateData.ActiveAnimations.Add(new ActiveAnimation(0, null!, new AnimationClipObject { _clip = clip }, null));
    }
}
