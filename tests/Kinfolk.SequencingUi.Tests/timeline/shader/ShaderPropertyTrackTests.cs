/*
 * Checks clips that animate material properties and keywords on renderers, and above all which
 * material gets changed. A shared asset has to stay untouched, so its renderers show an animated
 * copy until the animation ends; a material that is already a run-time instance is animated in
 * place and gets its values back. Play binds a shader component to the track and starts a timeline
 * that reverts on stop. Expected glow and tint values are linear blends at quarter-second frames.
 */
using System;
using System.Collections.Generic;
using Corvane.Timeline;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Timeline;

public sealed class ShaderPropertyTrackTests : IDisposable
{
    /// <summary>
    /// The ids read and write the materials directly, while clips name the property by string, so
    /// "_Glow" here and in Glowing have to match.
    /// </summary>
    private static readonly int Glow = Shader.PropertyToID("_Glow");
    private static readonly int Tint = Shader.PropertyToID("_Tint");
    private readonly TimelineFixture _f = new();

    public void Dispose() => _f.Dispose();

    private ITimelineDirector Play(ShaderPropertyTrack track, TimelineShaderComponent binding)
    {
        var director = _f.Director(new TimelineAsset(3.0, track));
        director.SetTrackBinding(track.Name, binding);
        var player = director.Player;
        player.StopBehaviour = StopPlaybackBehaviour.Revert;
        player.PlayFromStart();
        return player;
    }

    /// <summary>
    /// Builds a clip that blends the glow towards target. Original starts from the value the
    /// material had before the animation, Current from wherever it stands when the clip takes over.
    /// The keyword is there so a test can see it go on and off with the clip's weight.
    /// </summary>
    private static ShaderPropertyClip Glowing(float target, ShaderDefaultValue start = ShaderDefaultValue.Original) => new()
    {
        trackShaderPropertyName = "_Glow",
        trackShaderPropertyType = SupportedTypes.Float,
        trackFloat = target,
        defaultValueType = start,
        keywordsToAppend = new List<string> { "GLOW_ON" },
    };

    [Fact]
    public void A_renderer_shows_its_own_animated_copy_with_keywords_while_weighted_and_gets_its_asset_back_on_stop()
    {
        var asset = new Material("Lit") { Name = "Kite" };
        asset.SetFloat(Glow, 0.5f);
        var renderer = new SceneObject("Kite").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = asset;
        var component = renderer.SceneObject.AddComponent<TimelineRendererShaderComponent>();
        component.targetRenderer = renderer;
        var track = new ShaderPropertyTrack { name = "KiteRenderer" };
        track.AddClip(0.0, 1.0, Glowing(1.5f));
        var player = Play(track, component);

        // At 0.5 s the glow is half way from 0.5 to 1.5, so the copy shows 1.0 while the asset
        // keeps 0.5.
        _f.Frame(2);
        var shown = renderer.SharedMaterial!;
        Assert.NotSame(asset, shown);
        Assert.True(shown.IsRuntimeInstance);
        Assert.Equal(1.0f, shown.GetFloat(Glow), 3);
        Assert.True(shown.IsKeywordEnabled("GLOW_ON"));
        Assert.Equal(0.5f, asset.GetFloat(Glow));

        // Past the clip nothing has weight: the original value is back and the keyword off.
        _f.Frame(3);
        Assert.Equal(0.5f, shown.GetFloat(Glow));
        Assert.False(shown.IsKeywordEnabled("GLOW_ON"));
        // The renderer has to get the same asset object back, not a material with equal values, or
        // it would stay cut off from later changes to the asset.
        player.Stop();
        Assert.Same(asset, renderer.SharedMaterial);
        Assert.False(component.IsAnimating);
    }

    [Fact]
    public void A_run_time_instance_is_animated_in_place_kept_by_dispose_and_given_its_originals_back()
    {
        // Clone gives a run-time instance, and that is what makes the component animate it in
        // place instead of making a copy.
        var instance = new Material("UI").Clone();
        instance.SetColor(Tint, Color.White);
        instance.SetFloat(Glow, 0f);
        var renderer = new SceneObject("Badge").AddComponent<MeshRenderer>();
        renderer.Material = instance;
        var component = renderer.SceneObject.AddComponent<TimelineRendererShaderComponent>();
        component.targetRenderer = renderer;
        var track = new ShaderPropertyTrack { name = "Badge" };
        track.AddClip(0.0, 1.0, new ShaderPropertyClip { trackShaderPropertyName = "_Tint", trackShaderPropertyType = SupportedTypes.Color, trackColor = Color.Black });
        track.AddClip(0.5, 1.0, Glowing(1f, ShaderDefaultValue.Current));
        var player = Play(track, component);

        // At 0.75 s the tint clip (first, weighted) decides, and at 1 s, shown once at its end, still does; at 1.25 s
        // the tint clip has no weight but is still applied (at its end) before the glow clip, which closes in from
        // wherever the glow stood (0, since the tint clip decided until then).
        _f.Frame(3);
        // No copy was swapped in. The tint is three quarters of the way from white to black, so
        // red is 1 - 0.75 = 0.25.
        Assert.Same(instance, renderer.SharedMaterial);
        Assert.Equal(0.25f, instance.GetColor(Tint).R, 3);
        _f.Frame();
        Assert.Equal(0f, instance.GetColor(Tint).R, 3);
        Assert.Equal(0f, instance.GetFloat(Glow), 3);
        _f.Frame();
        Assert.Equal(0f, instance.GetColor(Tint).R, 3);
        // The glow clip began at 0.5 s, so at 1.25 s it is 0.75 through: 0 + 0.75 x (1 - 0) =
        // 0.75.
        Assert.Equal(0.75f, instance.GetFloat(Glow), 3);

        player.Stop();
        // The component did not create this material, so Dispose has to leave it in place, with
        // the values that the stop restored.
        component.Dispose();
        Assert.Same(instance, component.AnimatedMaterial);
        Assert.Equal(Color.White, instance.GetColor(Tint));
        Assert.Equal(0f, instance.GetFloat(Glow));
    }

    [Fact]
    public void Renderers_sharing_a_material_all_show_one_animated_copy_and_renderers_set_from_code_take_their_place()
    {
        var asset = new Material("Lit") { Name = "Bunting" };
        asset.SetFloat(Glow, 0f);
        // The null in the middle checks that an empty slot is passed over and the renderer after
        // it is still served.
        var flags = new Renderer?[] { new SceneObject("Flag1").AddComponent<MeshRenderer>(), null, new SceneObject("Flag2").AddComponent<MeshRenderer>() };
        flags[0]!.SharedMaterial = asset;
        flags[2]!.SharedMaterial = asset;
        var component = new SceneObject("Bunting").AddComponent<TimelineRendererListShaderComponent>();
        component.targetMaterial = asset;
        component.targetRenderers = flags;
        var track = new ShaderPropertyTrack { name = "Bunting" };
        track.AddClip(0.0, 1.0, Glowing(2f));
        Play(track, component);

        _f.Frame(2);
        // Both flags show the same object, so one write reaches them together; half way to 2 the
        // glow is 1.
        var shown = flags[0]!.SharedMaterial!;
        Assert.NotSame(asset, shown);
        Assert.Same(shown, flags[2]!.SharedMaterial);
        Assert.Equal(1f, shown.GetFloat(Glow), 3);

        // Renderers set from code first give the authored ones their asset back.
        var other = new SceneObject("Flag3").AddComponent<MeshRenderer>();
        // The play is still running, so the setter itself has to undo the animation. Otherwise the
        // old flags would keep the copy with nothing left to give them their asset back.
        component.TargetRenderers = new Renderer?[] { other };
        Assert.Same(asset, flags[0]!.SharedMaterial);
        Assert.Same(asset, flags[2]!.SharedMaterial);
        Assert.False(component.IsAnimating);
        Assert.Same(other, Assert.Single(component.TargetRenderers!));
    }
}
