/*
 * Checks the workbench components that react to the condition and placement of parts: drawn wires,
 * a console screen, an attach flash, constrained particles and a sparking, buzzing wire. Most
 * tests borrow parts from WorkbenchPropFixture, attach the component under test to its own scene
 * object, change a part's state and then call the component's update method or step the runtime.
 * The buzzing test builds its own small prop beside an AudioFixture, because it counts sounds
 * actually playing. Several components are added to an inactive object, so that they wake only
 * once their fields are filled.
 */
using System.Numerics;
using Corvane.Kinfolk.Activities.Workbench;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Audio;
using Xunit;

namespace Kinfolk.Tests.Activities.RepairCare.Workbench;

/// <summary>The attach flash, the constrained effects, the drawn wires between connector pairs and the console screen.</summary>
public sealed class WorkbenchPartEffectsTests
{
    /// <summary>
    /// The third row passes A and B combined. That equals neither entry in the colour list, so no
    /// colour is applied and the line keeps its red of 1.
    /// </summary>
    [Theory]
    [InlineData(PortID.A, 0.9f)] // the first end's id picks its colour
    [InlineData(PortID.B, 0.2f)]
    [InlineData(PortID.A | PortID.B, 1f)] // matched exactly only: the authored colour stays
    public void A_drawn_wire_takes_its_first_ends_colour_and_follows_both_ends(PortID connector, float red)
    {
        using var fixture = new WorkbenchPropFixture();
        // Made inactive and filled in, as a template is authored.
        var obj = new SceneObject("Wire");
        obj.SetActive(false);
        var line = obj.AddComponent<LineRenderer>();
        var wire = obj.AddComponent<WorkbenchWireRendererComponent>();
        wire._lineRenderer = line;
        wire._offset = new Vector3(0f, 0.1f, 0f);
        wire._colorSettings =
        [
            new WireRendererColor { _portID = PortID.A, _color = new Color(0.9f, 0.1f, 0.1f) },
            new WireRendererColor { _portID = PortID.B, _color = new Color(0.2f, 0.3f, 0.9f) },
        ];
        obj.SetActive(true);
        // Waking the component hides the line and gives it two points, so nothing is drawn until
        // Setup supplies the ends.
        Assert.False(line.Enabled);
        Assert.Equal(2, line.PositionCount);

        fixture.WireA.Transform.Position = new Vector3(1f, 0f, 0f);
        wire.Setup(fixture.WireA.Transform, fixture.WireB.Transform, connector);
        Assert.True(line.Enabled);
        Assert.Equal(red, line.StartColor.R);
        Assert.Equal(line.StartColor, line.EndColor);

        // This end moves after Setup, so the new position can only appear if the line is updated
        // on a step. The offset is added to both ends: (-1, 2, 0) plus (0, 0.1, 0) gives (-1, 2.1,
        // 0).
        fixture.WireB.Transform.Position = new Vector3(-1f, 2f, 0f);
        fixture.Runtime.Step(1);
        Assert.Equal(new Vector3(1f, 0.1f, 0f), line.GetPosition(0));
        Assert.Equal(new Vector3(-1f, 2.1f, 0f), line.GetPosition(1));
    }

    /// <summary>
    /// Vertical texture offsets count from the bottom, so the top row of six sits at 5/6. Frame 25
    /// falls in row 25 / 6 = 4 and column 25 % 6 = 1, which gives x = 1/6 and y = (5 - 4) / 6 =
    /// 1/6.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 5f / 6f)]
    [InlineData(5, 5f / 6f, 5f / 6f)] // the end of the top row
    [InlineData(6, 0f, 4f / 6f)] // the next row down
    [InlineData(25, 1f / 6f, 1f / 6f)] // the last frame used
    public void The_sprite_sheet_is_read_left_to_right_top_row_first(int frame, float x, float y)
    {
        var offset = WorkbenchGameConsoleScreenComponent.FrameOffset(frame, 6, 6);
        Assert.Equal(x, offset.X, 5);
        Assert.Equal(y, offset.Y, 5);
    }

    /// <summary>
    /// The assemble flags are set directly on the parts, which leaves the rule that normally
    /// computes them out of the test. The fixture's root stands as the top shell, so its flag
    /// controls the glow separately from the two wires.
    /// </summary>
    [Fact]
    public void The_screen_works_only_with_every_wire_in_place_cycles_26_frames_at_10_fps_and_glows_with_its_shell()
    {
        using var fixture = new WorkbenchPropFixture();
        var screenObject = new SceneObject("Screen");
        var screen = screenObject.AddComponent<MeshRenderer>();
        screen.SharedMaterial = new Material("ConsoleScreen");
        var glow = new SceneObject("Glow");
        var console = screenObject.AddComponent<WorkbenchGameConsoleScreenComponent>();
        console._screen = screen;
        console._screenOnGlow = glow;
        console._topShell = fixture.Root;
        console._wireParts = [fixture.WireA, fixture.WireB];
        fixture.Runtime.Step(1);
        var material = screen.Material!;
        // The scale shows one cell of the six by six sheet at a time. The offset then picks which
        // cell.
        Assert.Equal(new Vector2(1f / 6f, 1f / 6f), material.GetTextureScale(WorkbenchGameConsoleScreenComponent.s_gameTextureId));

        // One wire in place: dark, no glow, no frames.
        fixture.WireA._isAssembleConditionSatisfied = true;
        console.UpdateScreen(1f);
        Assert.False(console.IsScreenOn);
        Assert.False(glow.ActiveSelf);
        Assert.Equal(0, console.CurrentFrame);

        // Both: on; one frame a tenth of a second at most, whatever the step; the glow waits for the shell.
        fixture.WireB._isAssembleConditionSatisfied = true;
        console.UpdateScreen(0.05f);
        Assert.True(console.IsScreenOn);
        Assert.False(glow.ActiveSelf);
        // Two updates of 0.05 add up to the tenth of a second that one frame lasts, so the counter
        // moves to 1 here. The update of a full second below still moves it by only one.
        console.UpdateScreen(0.05f);
        Assert.Equal(1, console.CurrentFrame);
        console.UpdateScreen(1f);
        Assert.Equal(2, console.CurrentFrame);
        fixture.Root._isAssembleConditionSatisfied = true;
        // The counter stands at 2, and 24 updates of a tenth each bring it to 26, which wraps to
        // 0. A change to the number of updates above has to be balanced here.
        for (int i = 0; i < 24; i++)
        {
            console.UpdateScreen(0.1f);
        }

        Assert.True(glow.ActiveSelf);
        Assert.Equal(0, console.CurrentFrame); // 26 frames: back to the first cell, the last ten never shown
        Assert.Equal(new Vector2(0f, 5f / 6f), material.GetTextureOffset(WorkbenchGameConsoleScreenComponent.s_gameTextureId));

        // Losing one wire puts out the screen and the glow together, even though the shell is
        // still in place.
        fixture.WireB._isAssembleConditionSatisfied = false;
        console.UpdateScreen(0.1f);
        Assert.False(console.IsScreenOn);
        Assert.False(glow.ActiveSelf);
    }

    [Fact]
    public void A_second_attach_during_a_flash_puts_the_first_parts_rim_out_and_flashes_the_second()
    {
        using var fixture = new WorkbenchPropFixture();
        var flash = new SceneObject("AttachFlash");
        flash.SetActive(false);
        var vfx = flash.AddComponent<WorkbenchAttachVfxComponent>();
        vfx._propComponent = fixture.Prop;
        vfx._particleSystem = new SceneObject("Burst").AddComponent<ParticleSystem>();
        flash.SetActive(true);
        // The renderers are given to the parts before OnAttach is called, since the flash works on
        // the materials of the attached part.
        var first = Mesh(fixture.Broken);
        var second = Mesh(fixture.Replacement);

        vfx.OnAttach(fixture.Broken, fixture.Root);
        // The burst moves under the part that was attached to, while the rim glow belongs to the
        // part being attached.
        Assert.Same(fixture.Root.Transform, vfx._particleSystem.Transform.Parent);
        Assert.True(vfx._particleSystem.IsPlaying);
        vfx.UpdateFlash(0.25f);
        vfx.UpdateFlash(0.25f);
        // Two updates of 0.25 leave the bias at 0.25, not at their sum. The second part below
        // follows the same pattern, with 0.5 after two updates of 0.5.
        Assert.Equal(0.25f, first.Material!.GetFloat(WorkbenchAttachVfxComponent.s_fresnelBias), 4);

        vfx.OnAttach(fixture.Replacement, fixture.Root);
        // The first part is cleared inside OnAttach, before another update. It would otherwise
        // keep a half-lit rim, because the updates that follow work on the second part.
        Assert.Equal(0f, first.Material.GetFloat(WorkbenchAttachVfxComponent.s_fresnelBias));
        vfx.UpdateFlash(0.5f);
        vfx.UpdateFlash(0.5f);
        Assert.Equal(0.5f, second.Material!.GetFloat(WorkbenchAttachVfxComponent.s_fresnelBias), 4);

        // The flash is over: the last value stays.
        vfx.UpdateFlash(0.5f);
        Assert.Equal(0.5f, second.Material.GetFloat(WorkbenchAttachVfxComponent.s_fresnelBias), 4);
    }

    [Theory]
    [InlineData(false, false, true)] // no constraints: always on
    [InlineData(true, false, true)] // the needed part is on
    [InlineData(true, true, false)] // and so is the one that must be off
    public void Constrained_effects_run_while_the_needed_parts_are_on_and_the_others_off(bool needsBroken, bool forbidsReplacement, bool plays)
    {
        using var fixture = new WorkbenchPropFixture();
        // The replacement is put on the prop in all three rows, so the third row breaks its
        // must-be-off constraint. The broken part is already on when the fixture hands it over,
        // which satisfies the second row.
        fixture.Replacement.PlacementState = PlacementState.Attached;
        var effects = new SceneObject("Sparks").AddComponent<WorkbenchConstrainedPartVfxComponent>();
        var sparks = new SceneObject("SparkBurst");
        var particles = sparks.AddComponent<ParticleSystem>();
        var vfx = sparks.AddComponent<WorkbenchParticleSystemVfxComponent>();
        vfx._particleSystem = particles;
        effects._partVfx = [vfx];
        if (needsBroken)
        {
            effects._attachedPartsConstrainList.Add(fixture.Broken);
        }

        if (forbidsReplacement)
        {
            effects._detachedPartsConstrainList.Add(fixture.Replacement);
        }

        effects.UpdateEffects();
        Assert.Equal(plays, particles.IsPlaying);

        // The needed part taken off stops them.
        fixture.Broken.PlacementState = PlacementState.Detached;
        // The first row had no constraints, so the part has to be listed before its removal can
        // matter. In the other rows it is simply listed twice.
        effects._attachedPartsConstrainList.Add(fixture.Broken);
        effects.UpdateEffects();
        Assert.False(particles.IsPlaying);
    }

    [Fact]
    public void A_broken_wire_sparks_until_it_is_mended()
    {
        using var fixture = new WorkbenchPropFixture();
        var obj = new SceneObject("BrokenWire");
        obj.SetActive(false);
        var wire = obj.AddComponent<WorkbenchBrokenWireComponent>();
        wire._brokenWirePart = fixture.Broken;
        wire._sfxBlockerPart = fixture.Replacement;
        var sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        wire._brokenWireElectricityVfx = sparks;
        obj.SetActive(true);

        // Judging a part raises an event only when the answer changes. Judging the broken part
        // while attached makes it unsatisfied, so the detach that follows is a real change that
        // the wire hears as mended. Attaching it again changes the answer back and starts the
        // sparks.
        fixture.Broken.PlacementState = PlacementState.Attached;
        fixture.Broken.UpdateAssembleConditionSatisfied();
        fixture.Broken.PlacementState = PlacementState.Detached;
        fixture.Broken.UpdateAssembleConditionSatisfied();
        Assert.False(sparks.SceneObject.ActiveSelf);
        Assert.False(wire.IsBuzzing);

        fixture.Broken.PlacementState = PlacementState.Attached;
        fixture.Broken.UpdateAssembleConditionSatisfied();
        Assert.True(sparks.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_broken_wire_buzzes_only_while_its_cover_is_off_and_falls_silent_once_it_is_taken_out()
    {
        using var audio = new AudioFixture();
        var prop = new SceneObject("Radio").AddComponent<WorkbenchPropComponent>();
        WorkbenchPropPartComponent Part(string name, PartCondition condition)
        {
            var part = new SceneObject(name).AddComponent<WorkbenchPropPartComponent>();
            part.Transform.SetParent(prop.Transform, false);
            part._condition = condition;
            part._prop = prop;
            part.PlacementState = PlacementState.Attached;
            return part;
        }

        var brokenWire = Part("FrayedWire", PartCondition.Broken);
        var cover = Part("Cover", PartCondition.Original);
        // The wire part is judged while attached, so it already counts as unrepaired when the
        // component wakes. The cover is on at that point, which is why the first count is zero.
        brokenWire.UpdateAssembleConditionSatisfied();
        var obj = new SceneObject("BrokenWire");
        obj.SetActive(false);
        var wire = obj.AddComponent<WorkbenchBrokenWireComponent>();
        wire._brokenWirePart = brokenWire;
        wire._sfxBlockerPart = cover;
        wire._brokenWireElectricitySfx = AudioFixture.Scrape;
        obj.SetActive(true);
        // The audio system is stepped before counting so that starts and stops requested since the
        // last call have taken effect. A count, unlike a yes or no, also reveals a second buzz
        // layered over the first.
        int Buzzing()
        {
            audio.Step();
            return audio.System.CountSounding("event:/Scrape");
        }

        Assert.Equal(0, Buzzing());

        // The cover off, the wire buzzes; on again, it is silent; off again, one buzz, not two.
        cover.OnSelfDetach(null);
        Assert.Equal(1, Buzzing());
        cover.OnSelfAttach(null);
        Assert.Equal(0, Buzzing());
        cover.OnSelfDetach(null);
        cover.OnSelfDetach(null);
        Assert.Equal(1, Buzzing());

        // The broken wire taken out is mended as far as the prop goes: the buzz stops, and the cover no longer starts it.
        brokenWire.OnSelfDetach(null);
        Assert.Equal(0, Buzzing());
        cover.OnSelfAttach(null);
        cover.OnSelfDetach(null);
        Assert.Equal(0, Buzzing());
    }

    /// <summary>
    /// Gives the part a renderer with a material of its own, named after the part, so that the rim
    /// values of two parts can be read separately.
    /// </summary>
    private static MeshRenderer Mesh(WorkbenchPropPartComponent part)
    {
        var renderer = part.SceneObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(part.SceneObject.Name);
        part._meshRenderers = [renderer];
        return renderer;
    }
}
