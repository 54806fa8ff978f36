using System;
using System.Collections.Generic;
using System.IO;
using Kinfolk.Platform.Compute;

namespace Kinfolk.CatalogTool;

/// <summary>
/// Draws the game's few procedural pictures and writes them as PNG files beside the texture assets that name them:
/// the cleaning brush (a round head with a bristly rim, drawn from its alpha), the brick wall's default picture (a
/// rainbow under a sun on a clear ground) and the dentist's teeth masks, one flat tint per character in the order of
/// the character ids. A file is rewritten only when its bytes change, so a build leaves equal pictures untouched.
/// </summary>
internal static class PictureContentBuilder
{
    private const int BrushSize = 32;
    private const int WallSize = 256;
    private const int MaskSize = 64;

    // The characters in the order of their ids, each with the tint of its teeth mask: the gums and mouth the dentist's
    // head material shows while the mouth is open.
    private static readonly (string Name, byte R, byte G, byte B)[] s_teethMasks =
    [
        ("Rufo", 214, 92, 104),
        ("Odalie", 236, 128, 150),
        ("Quill", 196, 84, 120),
        ("Ysolde", 228, 110, 96),
        ("Milo", 204, 102, 136),
        ("Sorrel", 240, 146, 128),
    ];

    public static int Build(string contentRoot)
    {
        string bundles = Path.Combine(contentRoot, "Bundles", "android");
        var pictures = new List<(string Path, byte[] Png)>
        {
            (Path.Combine(bundles, "states", "Texture_CleaningBrush.png"), PngEncoder.Encode(Brush(), BrushSize, BrushSize, 4)),
            (Path.Combine(bundles, "main", "Texture_SprayPaintDefaultWall.png"), PngEncoder.Encode(Wall(), WallSize, WallSize, 4)),
        };
        foreach (var (name, r, g, b) in s_teethMasks)
        {
            pictures.Add((Path.Combine(bundles, "states", "Texture_DentistMask" + name + ".png"), PngEncoder.Encode(Flat(MaskSize, r, g, b), MaskSize, MaskSize, 4)));
        }

        int written = 0;
        foreach (var (path, png) in pictures)
        {
            if (!Directory.Exists(Path.GetDirectoryName(path)))
            {
                continue;
            }

            if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(png))
            {
                File.WriteAllBytes(path, png);
                written++;
            }
        }

        return written;
    }

    // Opaque white inside 0.75 of the radius; out to the rim, sixteen bristle tufts with gaps between them.
    private static byte[] Brush()
    {
        var rgba = new byte[BrushSize * BrushSize * 4];
        for (int y = 0; y < BrushSize; y++)
        {
            for (int x = 0; x < BrushSize; x++)
            {
                float dx = ((x + 0.5f) / BrushSize * 2f) - 1f, dy = ((y + 0.5f) / BrushSize * 2f) - 1f;
                float r = MathF.Sqrt((dx * dx) + (dy * dy));
                bool tuft = MathF.Sin(MathF.Atan2(dy, dx) * 16f) > -0.3f;
                byte alpha = r <= 0.75f || (r < 1f && tuft) ? (byte)255 : (byte)0;
                Set(rgba, BrushSize, x, y, 255, 255, 255, alpha);
            }
        }

        return rgba;
    }

    // Rows from the top: a yellow sun high on the right, six rainbow bands arching over the lower half.
    private static byte[] Wall()
    {
        ReadOnlySpan<byte> bands = [228, 59, 68, 247, 148, 29, 250, 217, 47, 92, 184, 92, 52, 120, 214, 141, 84, 196];
        var rgba = new byte[WallSize * WallSize * 4];
        for (int y = 0; y < WallSize; y++)
        {
            for (int x = 0; x < WallSize; x++)
            {
                float fx = (x + 0.5f) / WallSize, fy = (y + 0.5f) / WallSize;
                float sun = MathF.Sqrt(((fx - 0.78f) * (fx - 0.78f)) + ((fy - 0.22f) * (fy - 0.22f)));
                float arch = MathF.Sqrt(((fx - 0.45f) * (fx - 0.45f)) + ((fy - 0.9f) * (fy - 0.9f)));
                int band = (int)((0.45f - arch) / 0.05f);
                if (sun < 0.12f)
                {
                    Set(rgba, WallSize, x, y, 255, 210, 40, 255);
                }
                else if (arch <= 0.45f && band is >= 0 and < 6 && fy < 0.9f)
                {
                    Set(rgba, WallSize, x, y, bands[band * 3], bands[(band * 3) + 1], bands[(band * 3) + 2], 255);
                }
            }
        }

        return rgba;
    }

    private static byte[] Flat(int size, byte r, byte g, byte b)
    {
        var rgba = new byte[size * size * 4];
        for (int i = 0; i < size * size; i++)
        {
            Set(rgba, size, i % size, i / size, r, g, b, 255);
        }

        return rgba;
    }

    private static void Set(byte[] rgba, int width, int x, int y, byte r, byte g, byte b, byte a)
    {
        int i = ((y * width) + x) * 4;
        rgba[i] = r;
        rgba[i + 1] = g;
        rgba[i + 2] = b;
        rgba[i + 3] = a;
    }
}
