using System;
using Corvane.Kinfolk.Game.Cooking;
using Kinfolk.Platform.Compute;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Painting;

public sealed class CookingSplatShapeTests
{
    // A splat of four lobes on a 64 texel stamp: opaque and brightest in the middle, darker towards the rim, its
    // lobes reaching further along their axes than between them, and clear in the corners.
    [Fact]
    public void A_splat_stamp_is_a_lobed_blob_bright_in_the_middle_and_clear_outside()
    {
        var shape = new CookingSplatShape { _size = 64, _radius = 0.8f, _lobes = 4, _lobeDepth = 0.25f };
        RenderTexture texture = shape.Texture!;
        Assert.Same(texture, shape.Texture);
        Assert.Equal((64, 64), (texture.Width, texture.Height));

        Assert.Equal(1f, texture.GetTexel(32, 32).W);
        Assert.True(texture.GetTexel(32, 32).X > texture.GetTexel(50, 32).X);
        // 0.7 of the half edge out: inside along a lobe's axis, outside between two lobes.
        Assert.Equal(1f, texture.GetTexel(32 + 22, 32).W);
        int diagonal = 32 + (int)MathF.Round(22 / MathF.Sqrt(2f));
        Assert.Equal(0f, texture.GetTexel(diagonal, diagonal).W);
        Assert.Equal(0f, texture.GetTexel(0, 0).W);
        Assert.Equal(0f, texture.GetTexel(63, 63).W);
    }
}
