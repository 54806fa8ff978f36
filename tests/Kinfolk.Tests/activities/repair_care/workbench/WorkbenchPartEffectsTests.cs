using System.Numerics;
using Corvane.Kinfolk.Activities.Workbench;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.RepairCare.Workbench;

/// <summary>The drawn wires between connector pairs and the toy console's screen.</summary>
public sealed class WorkbenchPartEffectsTests
{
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
        Assert.False(line.Enabled);
        Assert.Equal(2, line.PositionCount);

        fixture.WireA.Transform.Position = new Vector3(1f, 0f, 0f);
        wire.Setup(fixture.WireA.Transform, fixture.WireB.Transform, connector);
        Assert.True(line.Enabled);
        Assert.Equal(red, line.StartColor.R);
        Assert.Equal(line.StartColor, line.EndColor);

        fixture.WireB.Transform.Position = new Vector3(-1f, 2f, 0f);
        fixture.Runtime.Step(1);
        Assert.Equal(new Vector3(1f, 0.1f, 0f), line.GetPosition(0));
        Assert.Equal(new Vector3(-1f, 2.1f, 0f), line.GetPosition(1));
    }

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
        console.UpdateScreen(0.05f);
        Assert.Equal(1, console.CurrentFrame);
        console.UpdateScreen(1f);
        Assert.Equal(2, console.CurrentFrame);
        fixture.Root._isAssembleConditionSatisfied = true;
        for (int i = 0; i < 24; i++)
        {
            console.UpdateScreen(0.1f);
        }

        Assert.True(glow.ActiveSelf);
        Assert.Equal(0, console.CurrentFrame); // 26 frames: back to the first cell, the last ten never shown
        Assert.Equal(new Vector2(0f, 5f / 6f), material.GetTextureOffset(WorkbenchGameConsoleScreenComponent.s_gameTextureId));

        fixture.WireB._isAssembleConditionSatisfied = false;
        console.UpdateScreen(0.1f);
        Assert.False(console.IsScreenOn);
        Assert.False(glow.ActiveSelf);
    }
}
