/*
 * Drives the can carousel inside a simulated headless runtime and checks slot positions,
 * scrolling, selection, tinting and index wrapping. xUnit builds a new instance for each test, so
 * every test starts with its own runtime, camera and three slots. A test describes its collections
 * through the brush counts given to Data, hands the result to Carousel, acts on the controller,
 * and steps the runtime when an animation has to finish before positions are read. Each carousel
 * is a using local, so it is disposed before Dispose ends the runtime.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities.SprayPaint;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.SprayPaint;

/// <summary>The can carousel over three collections: its slots, scrolling, selection and left-out collections.</summary>
public sealed class BrushSelectionControllerTests : IDisposable
{
    /// <summary>
    /// A container with no collection to show is expected exactly here, far to the left of the
    /// slots at x = 3.
    /// </summary>
    private static readonly Vector3 s_outOfSight = new(-1000f, 0f, 0f);
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly Camera _camera;
    private readonly Transform[] _locators = new Transform[3];
    private readonly Transform _root;
    private readonly Transform _depth;

    public BrushSelectionControllerTests()
    {
        _camera = _runtime.Add<Camera>("GameCamera");
        _camera.Transform.Position = new Vector3(0f, 0f, -10f);
        for (int i = 0; i < 3; i++)
        {
            // Slots run from top to bottom at y = 2, 0 and -2. The spacing of 2 matters to the
            // tests: the buffer is expected one more step down, at y = -4.
            _locators[i] = new SceneObject("Slot" + i).Transform;
            _locators[i].Position = new Vector3(3f, 2f - (2f * i), 0f);
        }

        _root = new SceneObject("Root").Transform;
        _depth = new SceneObject("Depth").Transform;
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Each argument makes one collection holding that many brushes, so Data(2, 3) gives two
    /// collections of different sizes.
    /// </summary>
    private static PaintingData Data(params int[] brushCounts)
    {
        var can = SceneObject.CreateDetached("Can");
        can.AddComponent<MeshRenderer>().SharedMaterial = new Material("Can");
        can.AddComponent<SprayCan>();
        var data = new PaintingData { _paintingToolPrefab = can.GetComponent<SprayCan>() };
        for (int c = 0; c < brushCounts.Length; c++)
        {
            var collection = new BrushCollection { _name = "C" + c };
            for (int b = 0; b < brushCounts[c]; b++)
            {
                // Red follows the collection index and green the brush index, so brushes made by
                // one call differ in colour for the small counts used here.
                collection._brushes.Add(new BrushDescriptor { _color = new Color(c / 3f, b / 3f, 1f, 1f) });
            }

            data._brushCollections.Add(collection);
        }

        return data;
    }

    private BrushSelectionController Carousel(PaintingData data) => new(new BrushSelectionControllerCreateInfo
    {
        _data = data,
        _gameCamera = _camera,
        _uiCamera = _camera,
        _locatorBrushSelectionRoot = _root,
        _locatorBrushSelectionDepth = _depth,
        _locators = _locators,
        _containerScale = 0.85f,
        _inOutAnimationDuration = 0.3f,
        _rootStartPosition = Vector3.Zero,
    });

    /// <summary>
    /// A missing transform arrives as null and becomes a NaN vector. Its distance is NaN, which is
    /// not less than the tolerance, so the assertion fails instead of throwing on null.
    /// </summary>
    private static void Near(Vector3 expected, Vector3? actual) => Assert.True(Vector3.Distance(expected, actual ?? new Vector3(float.NaN)) < 1e-3f, $"expected {expected}, was {actual}");

    [Fact]
    public void At_the_first_of_three_collections_the_top_is_out_of_sight_and_the_buffer_waits_below_with_the_third()
    {
        using var carousel = Carousel(Data(2, 2, 2));

        Near(s_outOfSight, carousel.GetTopContainerTransform()?.Position);
        Near(new Vector3(3f, 0f, 0f), carousel.GetCenterContainerTransform()?.Position);
        Near(new Vector3(3f, -2f, 0f), carousel.GetBottomContainerTransform()?.Position);
        Near(new Vector3(3f, -4f, 0f), carousel.GetBufferContainerTransform()?.Position);
        Assert.Equal(2, carousel.Containers[2].BrushCollectionIndex);
        // Four containers serve three slots: the extra one is the buffer.
        Assert.Equal(new[] { "BrushContainer_0", "BrushContainer_1", "BrushContainer_2", "BrushContainer_3" }, Names(carousel));
    }

    [Fact]
    public void Selecting_a_brush_of_the_third_collection_scrolls_two_steps_selects_its_can_and_tells_once()
    {
        var data = Data(2, 2, 2);
        using var carousel = Carousel(data);
        var told = new List<BrushDescriptor>();
        carousel.OnBrushSelected += told.Add;
        BrushDescriptor wanted = data._brushCollections[2]._brushes[1];

        carousel.SelectBrush(wanted);
        // One second is over three times the 0.3 animation duration given in Carousel, which
        // leaves time for both scroll steps.
        _runtime.StepSeconds(1);

        Assert.Equal(2, carousel.CurrentBrushCollectionIndex);
        Assert.Same(wanted, carousel.SelectedBrush);
        Assert.Equal(new[] { wanted }, told);
        Near(new Vector3(3f, 0f, 0f), carousel.GetCenterContainerTransform()?.Position);
        // Scrolling changes which container sits in the centre, so it is looked up through
        // CurrentContainerIndex and not by a fixed index.
        var centre = carousel.Containers[carousel.CurrentContainerIndex];
        Assert.True(centre._paintingTools[1]!.IsSelected);
        Assert.False(centre._paintingTools[0]!.IsSelected);
        // Nothing follows the third collection, so the bottom container is parked. Repositioning
        // afterwards must leave the buffer parked too.
        Near(s_outOfSight, carousel.GetBottomContainerTransform()?.Position);

        carousel.OnReposition();
        Near(s_outOfSight, carousel.GetBufferContainerTransform()?.Position);
    }

    [Fact]
    public void A_collection_of_another_size_is_left_out_and_a_single_collection_never_scrolls()
    {
        // Sizes 2 and 3 differ, so only one collection stays and both neighbouring slots have
        // nothing to show.
        using var carousel = Carousel(Data(2, 3));
        Assert.Single(carousel.BrushCollections);

        carousel.OnNext();
        carousel.OnPrevious();
        _runtime.StepSeconds(1);
        Assert.Equal(0, carousel.CurrentBrushCollectionIndex);
        Near(new Vector3(3f, 0f, 0f), carousel.GetCenterContainerTransform()?.Position);
        Near(s_outOfSight, carousel.GetBottomContainerTransform()?.Position);

        carousel.SetVisible(false);
        Assert.False(carousel.IsInputEnabled);
    }

    [Fact]
    public void A_can_is_tinted_with_its_brush_and_a_darker_shade()
    {
        var data = Data(1);
        data._brushCollections[0]._brushes[0]._color = new Color(0.9f, 0.6f, 0.3f, 1f);
        using var carousel = Carousel(data);
        var can = carousel.Containers[0]._paintingTools[0]!;
        Material m = can._renderer!.Material!;
        Color dark = m.GetColor(Shader.PropertyToID("_ColorDark1"));
        // Green 0.6 must come out as 0.4 in the dark shade, while the light shade keeps 0.6. Both
        // are compared to three decimals.
        Assert.Equal(0.4f, dark.G, 3);
        Assert.Equal(0.6f, m.GetColor(Shader.PropertyToID("_ColorLight1")).G, 3);
    }

    /// <summary>
    /// The rows cover stepping past the end (3 + 1 gives 0), stepping below zero (0 - 1 gives 3)
    /// and going back more than a full turn (1 - 6 = -5, where the C# remainder alone would be -1,
    /// gives 3). With length 0 there is nothing to wrap around, and the plain sum 5 is returned.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 4, 0)]
    [InlineData(0, -1, 4, 3)]
    [InlineData(1, -6, 4, 3)]
    [InlineData(2, 3, 0, 5)]
    public void Indices_wrap_never_negative(int index, int offset, int length, int expected) =>
        Assert.Equal(expected, BrushSelectionController.WrapIndex(index, offset, length));

    private static string[] Names(BrushSelectionController carousel)
    {
        var names = new string[carousel.Containers.Count];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = carousel.Containers[i]._gameObject!.Name;
        }

        return names;
    }
}
