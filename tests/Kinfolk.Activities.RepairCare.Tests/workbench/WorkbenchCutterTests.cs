using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities.Workbench;
using Corvane.Kinfolk.Core.Input;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Splines;
using Xunit;

namespace Kinfolk.Tests.Activities.RepairCare.Workbench;

/// <summary>The knife dragged along the tape's border line: the progress it makes, its guards, and the cut it leaves.</summary>
public sealed class WorkbenchCutterTests
{
    /// <summary>A round cutting line of radius 1 on the bench, seen from above, with the knife docked at its start.</summary>
    private sealed class Deck : IDisposable
    {
        public Deck()
        {
            Fixture = new WorkbenchPropFixture();
            Camera = new SceneObject("BenchCamera").AddComponent<Camera>();
            Camera.Transform.Position = new Vector3(0f, 3f, 0f);
            Camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            Border = Fixture.Part("TapeBorder", PartType.Default, PartCondition.Replacement, Fixture.Root);
            Border._toolType = ToolType.Cutter;
            Border.SetProgress(0f);
            var lineObject = new SceneObject("CutLine");
            var container = lineObject.AddComponent<SplineContainer>();
            var knots = new List<Vector3>();
            for (int i = 0; i < 12; i++)
            {
                float r = i * MathF.PI / 6f;
                knots.Add(new Vector3(MathF.Cos(r), 0f, MathF.Sin(r)));
            }

            container.SetKnots(knots, true);
            Line = lineObject.AddComponent<WorkbenchSplineComponent>();
            Line._spline = container;
            Border._toolSpline = Line;
            Border._toolLocator = new SceneObject("KnifeLocator").Transform;
            Border._toolLocator.Position = new Vector3(1f, 0f, 0f);
            var knife = new SceneObject("Cutter");
            Knife = knife.AddComponent<WorkbenchToolComponent>();
            Knife._type = ToolType.Cutter;
            Knife._isInteractionEnabled = true;
            var handle = new SceneObject("CutterHandle");
            handle.Transform.SetParent(knife.Transform, false);
            handle.Transform.LocalScale = new Vector3(0.3f, 0.1f, 0.3f);
            Knife._collider = handle.AddComponent<BoxCollider>();
            knife.Transform.Position = Border._toolLocator.Position;
            Cutter = knife.AddComponent<WorkbenchToolCutterInteractor>();
            Cutter._gameCamera = Camera;
            Knife._interactor = Cutter;

            // The first frame has no length; every frame after it lasts 1/60 s.
            Fixture.Runtime.Step(1);
        }

        public WorkbenchPropFixture Fixture { get; }

        public Camera Camera { get; }

        public WorkbenchPropPartComponent Border { get; }

        public WorkbenchSplineComponent Line { get; }

        public WorkbenchToolComponent Knife { get; }

        public WorkbenchToolCutterInteractor Cutter { get; }

        public Vector2 Around(float degrees)
        {
            float r = degrees * MathF.PI / 180f;
            var p = Camera.WorldToScreenPoint(new Vector3(MathF.Cos(r), 0f, MathF.Sin(r)));
            return new Vector2(p.X, p.Y);
        }

        /// <summary>Moves the finger along the line by a step a frame, from the start.</summary>
        public void Drag(float degreesPerFrame, int frames)
        {
            for (int i = 1; i <= frames; i++)
            {
                Fixture.Runtime.Step(1);
                var at = Around(degreesPerFrame * i);
                Cutter.OnTouchMoved(Knife, Border, new DragData(1, at, Around(0f), at - Around(0f)));
            }
        }

        public void Dispose() => Fixture.Dispose();
    }

    [Theory]
    [InlineData(0.3f, 0f, 0.25f, 1f, 0.3f)] // plain: the finger's place on the line measured from the start
    [InlineData(0.3f, 0.2f, 0.25f, 1f, 0.1f)]
    [InlineData(0.1f, 0.2f, 0.85f, 1f, 0.9f)] // past the start the distance wraps round
    [InlineData(0.998f, 0f, 0.9f, 1f, 1f)] // within 0.5 % of the full length counts as the whole way
    [InlineData(0.99f, 0f, 0.9f, 1f, 0.99f)]
    [InlineData(0.9f, 0f, 0.05f, 1f, 0f)] // a jump back across the start keeps it at the start
    [InlineData(0.1f, 0f, 0.8f, 1f, 1f)] // a jump forward across the start finishes it
    [InlineData(0.5f, 0f, 0.1f, 0.1f, 0.2f)] // at most one length a second
    [InlineData(0.1f, 0f, 0.4f, 0.1f, 0.3f)] // backwards too
    public void The_finger_moves_the_cut_along_the_line_within_its_guards(float t, float start, float progress, float maxStep, float expected)
    {
        Assert.Equal(expected, WorkbenchToolCutterInteractor.NextProgress(t, start, progress, maxStep), 4);
    }

    [Theory]
    [InlineData(true, 3f, 60, 0.5f, InteractionState.InProgress)]
    [InlineData(true, 3f, 120, 1f, InteractionState.Completed)]
    [InlineData(true, 18f, 5, 5f / 60f, InteractionState.InProgress)] // the finger races ahead; the cut keeps its pace
    [InlineData(true, -3f, 10, 0f, InteractionState.InProgress)] // backwards from the start it does not wrap to the end
    [InlineData(false, 3f, 60, 0f, InteractionState.InProgress)] // the finger went down beside the knife
    public void Only_a_finger_that_grabbed_the_knife_cuts_and_a_full_round_completes(bool onKnife, float degreesPerFrame, int frames, float progress, InteractionState state)
    {
        using var deck = new Deck();
        deck.Cutter.OnInteractBegin(deck.Knife, deck.Border);
        Assert.Equal(0f, deck.Line._sampleOffset, 2);

        deck.Cutter.OnTouchBegin(deck.Knife, deck.Border, new TouchData(1, onKnife ? deck.Around(0f) : deck.Around(90f)));
        deck.Drag(degreesPerFrame, frames);

        Assert.Equal(progress, deck.Border.GetProgress(), 2);
        Assert.Equal(state, deck.Cutter.InteractionState);
    }

    [Fact]
    public void Docking_again_starts_a_new_cut_even_on_a_part_without_a_line()
    {
        using var deck = new Deck();
        deck.Cutter.InteractionState = InteractionState.Completed;
        var plain = deck.Fixture.Part("Deck", PartType.Default, PartCondition.Original, deck.Fixture.Root);

        deck.Cutter.OnInteractBegin(deck.Knife, plain);

        Assert.Equal(InteractionState.InProgress, deck.Cutter.InteractionState);

        // A lifted finger lets go of the knife: later moves of that finger do nothing.
        deck.Cutter.OnInteractBegin(deck.Knife, deck.Border);
        deck.Cutter.OnTouchBegin(deck.Knife, deck.Border, new TouchData(1, deck.Around(0f)));
        deck.Cutter.OnTouchEnd(deck.Knife, deck.Border, new TouchData(1, deck.Around(0f)));
        deck.Drag(3f, 10);
        Assert.Equal(0f, deck.Border.GetProgress());
    }

    [Fact]
    public void The_follow_carries_the_knife_shows_the_furthest_cut_and_takes_the_border_off_once()
    {
        using var deck = new Deck();
        var follow = new SceneObject("DeckCut").AddComponent<WorkbenchToolCutterSplineFollowComponent>();
        follow._gripTapeComponent = deck.Border;
        follow._splineComponent = deck.Line;
        var tape = new SceneObject("Tape").AddComponent<MeshRenderer>();
        tape.SharedMaterial = new Material("Tape");
        follow._renderer = tape;

        deck.Border.SetProgress(0.25f);
        deck.Fixture.Runtime.Step(1);
        var angles = tape.Material!.GetVector(WorkbenchToolCutterSplineFollowComponent.s_progress);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 1f), deck.Border._toolLocator!.Position) < 0.02f, deck.Border._toolLocator.Position.ToString());
        Assert.Equal(MathF.PI / 2f, angles.X, 2); // the start (1, 0, 0) seen around the renderer's up axis
        Assert.Equal(2f * MathF.PI, angles.Y, 2); // a quarter round on: (0, 0, 1), past the start's angle

        deck.Border.SetProgress(0.1f);
        deck.Fixture.Runtime.Step(1);
        Assert.Equal(2f * MathF.PI, tape.Material.GetVector(WorkbenchToolCutterSplineFollowComponent.s_progress).Y, 2);
        Assert.Equal(PartCondition.Replacement, deck.Border._condition);

        deck.Border.SetProgress(1f);
        deck.Fixture.Runtime.Step(2);
        Assert.True(follow.BorderRemoved);
        Assert.Equal(PartCondition.Decoy, deck.Border._condition);
        Assert.False(deck.Border.SceneObject.ActiveSelf);
    }
}
