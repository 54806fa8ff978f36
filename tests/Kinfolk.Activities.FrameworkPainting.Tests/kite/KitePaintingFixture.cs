using System.Numerics;
using Corvane.Kinfolk.Activities.SprayPaint;
using Corvane.Kinfolk.Kite;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.Activities;

/// <summary>
/// The pieces kite painting needs in a test: painting data with one collection of brushes, a flat main brush for the
/// painting step, and a painting controller with its own painting camera over a kite.
/// </summary>
internal static class KitePaintingFixture
{
    public static BrushDescriptor Brush(Vector4 colour, bool glitter = false) =>
        new() { _color = new Color(colour.X, colour.Y, colour.Z, colour.W), _enableGlitter = glitter };

    public static PaintingData Data(params BrushDescriptor[] brushes)
    {
        var data = new PaintingData { _paintingTextureResolution = 64 };
        var collection = new BrushCollection { _name = "Test" };
        collection._brushes.AddRange(brushes);
        data._brushCollections.Add(collection);
        return data;
    }

    /// <summary>A main brush lying flat, <paramref name="size"/> across.</summary>
    public static Brush MainBrush(float size = 0.25f)
    {
        var obj = new SceneObject("KiteMainBrush");
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, System.MathF.PI / 2f);
        obj.Transform.LocalScale = new Vector3(size);
        var brush = obj.AddComponent<Brush>();
        brush._renderer = obj.AddComponent<MeshRenderer>();
        return brush;
    }

    public static KitePaintingController Painter(Camera mainCamera, KiteController kite, PaintingData data)
    {
        var paintCamera = new SceneObject("KitePaintCamera");
        paintCamera.Transform.Position = new Vector3(0f, 5f, 0f);
        return new KitePaintingController(new PaintControllerInfo(mainCamera, paintCamera.AddComponent<Camera>(), data, kite.Transform));
    }
}
