/*
 * Checks where effects popped through AnimationEvents appear and what frees them: the end of their
 * particles, a push, a timeout or a call that destroys them. The constructor builds a character
 * with one mapped joint, and Template registers an effect object in the fake asset manager under a
 * key, so that the tests pop and push it by AssetReference. OnUpdate advances the component while
 * Step advances the simulated scene, and the particle test moves both by 0.1 s a frame.
 */
using System.Numerics;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.StateMachine;
using Xunit;

namespace Kinfolk.Tests.Animation.Effects;

public sealed class AnimationEventsTests : System.IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated(frameStep: 0.1);
    private readonly FakeAssetManager _assets = new();
    private readonly AnimationEvents _events;
    private readonly Transform _hand;

    /// <summary>
    /// The joint mapping is filled while the character is inactive, so it is complete when the
    /// character is activated; Init follows with the loader over the fake assets. The hand stands
    /// at (1, 2, 3), and the expected effect position builds on that.
    /// </summary>
    public AnimationEventsTests()
    {
        var character = new SceneObject("Character");
        _hand = new SceneObject("HandR").Transform;
        _hand.SetParent(character.Transform);
        _hand.Position = new Vector3(1f, 2f, 3f);
        character.SetActive(false);
        _events = character.AddComponent<AnimationEvents>();
        _events._jointMapping.Add(new StringJointPair { _name = "RightHand", _transform = _hand });
        character.SetActive(true);
        _events.Init(new StateAssetLoader(_assets));
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// The burst comes at 0.35 s and its particles live 0.3 s, so the last one dies near 0.65 s,
    /// about the seventh frame of 0.1 s. The range 6 to 9 leaves room for how the steps round.
    /// </summary>
    [Fact]
    public void A_particle_effect_waits_for_its_delayed_emission_and_frees_itself_once_every_particle_died()
    {
        var asset = Template("Sparkle", FreeType.ParticleSystemEmmissionEnd, ps =>
        {
            ps.StartDelay = 0.35f;
            ps.BurstCount = 3;
            ps.Duration = 0.1f;
            ps.StartLifetime = 0.3f;
            ps.PlayOnAwake = true;
        });
        _events.PopEffect(asset, "RightHand", new Vector3(0f, 0.5f, 0f));
        var effect = Assert.Single(_events.GetActiveEffects(asset));
        Assert.Equal(new Vector3(1f, 2.5f, 3f), effect.Transform.Position);

        int frames = 0;
        while (_events.ActiveEffectCount > 0 && frames < 50)
        {
            _runtime.Step(1);
            _events.OnUpdate(0.1f);
            frames++;
            // Up to 0.3 s nothing has been emitted yet. Having no live particles must not count as
            // finished here, or the effect would be freed before it was seen.
            if (frames <= 3)
            {
                Assert.Equal(1, _events.ActiveEffectCount);
            }
        }

        Assert.InRange(frames, 6, 9);
        // Leaving the active list and being destroyed are separate: the object is checked after
        // one more runtime step.
        _runtime.Step(1);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void Pushing_an_asset_frees_its_oldest_effect_and_the_newer_stays()
    {
        var asset = Template("Splash", FreeType.TimelineAsmEventOrScript);
        _events.PopEffect(asset);
        _events.PopEffect(asset);
        var older = _events.GetActiveEffects(asset)[0];
        var newer = _events.GetActiveEffects(asset)[1];

        // A new reference with the same key has to find the effects popped through the first one.
        // The long update then shows that the newer effect does not run out by time.
        _events.PushEffect(new AssetReference("Splash"));
        _events.OnUpdate(10f);

        Assert.Same(newer, Assert.Single(_events.GetActiveEffects(asset)));
        _runtime.Step(1);
        Assert.True(older.IsDestroyed);
        Assert.False(newer.IsDestroyed);
    }

    /// <summary>
    /// Updates of 0.25 s add up to the elapsed time: two give 0.5 and leave the effect, four give
    /// 1.0, which equals the destroy time and already frees it. The 1e-4 margin keeps rounding from
    /// adding a fifth update.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(1.0f, 0)]
    public void A_timeout_effect_is_freed_in_the_frame_its_time_reaches_its_destroy_time(float elapsed, int left)
    {
        var asset = Template("Puff", FreeType.Timeout, destroyTime: 1f);
        _events.PopEffect(asset, _hand);
        for (float t = 0f; t < elapsed - 1e-4f; t += 0.25f)
        {
            _events.OnUpdate(0.25f);
        }

        Assert.Equal(left, _events.ActiveEffectCount);
    }

    [Fact]
    public void A_pop_at_an_unmapped_joint_makes_nothing_and_destroying_all_empties_the_component()
    {
        var asset = Template("Star", FreeType.TimelineAsmEventOrScript);
        _events.PopEffect(asset, "Tail");
        Assert.Equal(0, _events.ActiveEffectCount);
        // The unmapped joint is refused before the asset is loaded, so no load call is recorded
        // either.
        Assert.DoesNotContain("Load Star", _assets.Calls);

        _events.PopEffect(asset, "RightHand");
        var effect = _events.GetActiveEffects(asset)[0];
        _events.DestroyActiveEffects();
        Assert.Equal(0, _events.ActiveEffectCount);
        Assert.True(effect.IsDestroyed);
    }

    /// <summary>
    /// Builds the effect object that a pop of this key is made from. Without a particle callback
    /// the effect gets no particle system, which suits the free types that depend on time or on a
    /// push.
    /// </summary>
    private AssetReference Template(string key, FreeType freeType, System.Action<ParticleSystem>? particles = null, float destroyTime = 0f)
    {
        var root = SceneObject.CreateDetached(key);
        var effect = root.AddComponent<PooledAnimationEffect>();
        effect._freeType = freeType;
        effect._destroyTime = destroyTime;
        if (particles is not null)
        {
            var ps = root.AddComponent<ParticleSystem>();
            particles(ps);
            effect._particleSystems = new[] { ps };
        }

        _assets.Add(key, root);
        return new AssetReference(key);
    }
}
