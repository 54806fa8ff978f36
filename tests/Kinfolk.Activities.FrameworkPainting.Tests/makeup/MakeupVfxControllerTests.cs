/*
 * Drives the make-up effects controller with touches, tools and colours, and checks which particle
 * systems play, where and in what colour. The constructor writes a small sound bank, starts the
 * audio system on it and then wires three tool effects before calling Init. Sounds are checked
 * through the audio journal, which counts the starts of an event, and particles through the state
 * of the systems themselves.
 */
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Items;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities;

/// <summary>The make-up effects with a lipstick effect of its own dust and glitter dust and a blush and cleaner effect each.</summary>
public sealed class MakeupVfxControllerTests : System.IDisposable
{
    /// <summary>
    /// One short event at the path the tests count; its id has to match the one parsed into
    /// _sfxSmokeTap, or the puff would not be found.
    /// </summary>
    private const string Bank = """
        { "buses": ["bus:/"],
          "events": [ { "id": "00000000-0000-0000-0000-0000000000d1", "path": "event:/Smoke", "oneShot": true, "length": 0.2 } ] }
        """;

    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly AudioSystem _audio;
    private readonly MakeupVfxController _vfx;
    private readonly MakeupParticleController _lipstick;
    private readonly ParticleSystem _dust, _glitter;

    public MakeupVfxControllerTests()
    {
        string folder = Path.Combine(_runtime.Engine.Paths.PersistentDataPath, "banks");
        Directory.CreateDirectory(folder);
        // The bank file has to be on disk before it is loaded by name, and the name given to
        // LoadBank is the file name without the suffix.
        File.WriteAllText(Path.Combine(folder, "Makeup" + AudioSystem.BankFileSuffix), Bank);
        _audio = AudioSystem.Initialize(folder);
        _audio.LoadBank("Makeup");
        _runtime.Step();

        var camera = new SceneObject("Camera").AddComponent<Camera>();
        _vfx = new SceneObject("Vfx").AddComponent<MakeupVfxController>();
        _vfx._worldCamera = camera;
        _vfx._particleOffset = 2f;
        _vfx._sfxSmokeTap = EventReference.Parse("00000000-0000-0000-0000-0000000000d1");
        _lipstick = Effect("Lipstick");
        // The two dusts sit on scene objects of their own, so one can be switched off without
        // hiding the other or the main effect.
        _dust = new SceneObject("Dust").AddComponent<ParticleSystem>();
        _glitter = new SceneObject("Glitter").AddComponent<ParticleSystem>();
        _lipstick._dustParticleSystem = _dust;
        _lipstick._glitterDustParticleSystem = _glitter;
        _vfx._toolParticleConfigs.Add(new ToolParticleConfig { _toolType = ToolType.Lipstick, _particleSystem = _lipstick });
        _vfx._toolParticleConfigs.Add(new ToolParticleConfig { _toolType = ToolType.Blush, _particleSystem = Effect("Blush") });
        _vfx._toolParticleConfigs.Add(new ToolParticleConfig { _toolType = ToolType.Cleaner, _particleSystem = Effect("Cleaner") });
        _vfx.Init(new MeshPainter());
    }

    public void Dispose()
    {
        // Taken down in the reverse order of the constructor: the audio system goes first, while
        // the runtime it was started in still exists.
        AudioSystem.Shutdown();
        _runtime.Dispose();
    }

    /// <summary>
    /// The particle system shares the controller's scene object, so moving the controller's
    /// transform moves the particles with it. The dust fields stay unset, and the lipstick alone
    /// has them filled in afterwards.
    /// </summary>
    private static MakeupParticleController Effect(string name)
    {
        var effect = new SceneObject(name).AddComponent<MakeupParticleController>();
        effect._particleSystem = effect.SceneObject.AddComponent<ParticleSystem>();
        return effect;
    }

    /// <summary>
    /// The alpha of 0.3 is deliberately not 1: the tests expect particles with alpha 1, which shows
    /// that the palette's alpha is not passed on.
    /// </summary>
    private static ColorPaletteItem Colour(float r, float g, float b) => new() { Color3 = new ColorTriplet { BaseColor = new Color(r, g, b, 0.3f) } };

    [Theory]
    [InlineData(ToolType.Lipstick, 0)]
    [InlineData(ToolType.Blush, 1)]
    [InlineData(ToolType.Cleaner, 1)]
    public void Only_a_cleaner_or_blush_stroke_begins_with_the_smoke_puff(ToolType type, int puffs)
    {
        _vfx.SetTool(new MakeupTool { Type = type });

        _vfx.OnTouchBegan(new TouchData(0, new Vector2(100f, 100f)));

        Assert.True(_vfx.CurrentEffect!.IsPlaying());
        // The lipstick's effect plays as well but leaves the journal at zero, so the puff depends
        // on the tool and not on an effect starting.
        Assert.Equal(puffs, _audio.Journal.CountOf(AudioCallKind.Start, "event:/Smoke"));
        _vfx.OnTouchEnded(new TouchData(0, new Vector2(100f, 100f)), false);
        Assert.False(_vfx.CurrentEffect.IsPlaying());
    }

    [Fact]
    public void The_effect_follows_the_finger_in_the_colour_with_glitter_dust_only_for_a_premium_colour_and_survives_a_tool_change()
    {
        _vfx.SetTool(new MakeupTool { Type = ToolType.Lipstick });
        _vfx.SetColor(Colour(0.2f, 0.4f, 0.6f), false);
        _vfx.OnTouchBegan(new TouchData(0, new Vector2(100f, 100f)));

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), _lipstick._particleSystem!.StartColor);
        Assert.Equal((true, true, false), (_dust.SceneObject.ActiveSelf, _dust.IsPlaying, _glitter.SceneObject.ActiveSelf));

        // The finger is still down: a change to a premium colour has to swap the dusts at once,
        // without waiting for a new touch.
        _vfx.SetColor(Colour(1f, 0f, 0f), true);
        Assert.Equal((false, true, true), (_dust.SceneObject.ActiveSelf, _glitter.SceneObject.ActiveSelf, _glitter.IsPlaying));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), _glitter.StartColor);

        _vfx.OnTouchMoved(new DragData(0, new Vector2(300f, 200f), new Vector2(100f, 100f), new Vector2(200f, 100f)));
        // The expected place is worked out from the drag's current point (300, 200), not its start
        // at (100, 100), and lies two units along the camera's ray, as _particleOffset says.
        var ray = _vfx._worldCamera!.ScreenPointToRay(new Vector3(300f, 200f, 0f));
        Assert.Equal(ray.Origin + (ray.Direction * 2f), _lipstick.Transform.Position);

        // A tool picked in mid-stroke swaps the effect without a gap; the cleaner's effect keeps its own look.
        _vfx.SetTool(new MakeupTool { Type = ToolType.Cleaner });
        Assert.False(_lipstick.IsPlaying());
        Assert.False(_glitter.IsPlaying);
        Assert.True(_vfx.CurrentEffect!.IsPlaying());
        var before = _vfx.CurrentEffect._particleSystem!.StartColor;
        _vfx.SetColor(Colour(0f, 1f, 0f), false);
        Assert.Equal(before, _vfx.CurrentEffect._particleSystem.StartColor);
    }
}
