using System.IO;

namespace Corvane.Kinfolk.Game.Cooking;

public sealed partial class CookingStationBatterSimulation
{
    /// <summary>The folder, under the game's data folder, that developer pictures of the fields go to.</summary>
    public const string DebugFolder = "BatterSim";

    /// <summary>
    /// A developer aid: writes a texture as an 8-bit PNG named <paramref name="fileName"/> + ".png" into the
    /// "BatterSim" folder of the game's data (made when missing); with <paramref name="unpackHeight"/> each packed
    /// half height h shows as grey (h + 4) / 8. The name is a bare file name: anything that reaches another folder is
    /// refused with a log line. Only a development build (the engine's <c>IsDevelopmentBuild</c>, as for the developer
    /// menu, whatever the compiler's configuration) writes; true when the file was written.
    /// </summary>
    public static bool SaveRenderTextureToPng(RenderTexture rt, string fileName, bool unpackHeight)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var engine = global::Kinfolk.Platform.Core.Engine.Current;
        if (!engine.Settings.IsDevelopmentBuild)
        {
            PlatformLog.Warning("BatterSim: pictures of the fields are written only in developer builds");
            return false;
        }

        if (!IsBareFileName(fileName))
        {
            PlatformLog.Warning("BatterSim: '" + fileName + "' is not a plain file name; the picture is not written");
            return false;
        }

        byte[] pixels = rt.ReadPixels();
        if (unpackHeight)
        {
            for (int i = 0; i < pixels.Length; i += 4)
            {
                float h = HalfToFloat((ushort)(pixels[i] | (pixels[i + 1] << 8)));
                byte grey = (byte)MathF.Round(Math.Clamp((h + 4f) / 8f, 0f, 1f) * 255f);
                pixels[i] = pixels[i + 1] = pixels[i + 2] = grey;
                pixels[i + 3] = 255;
            }
        }

        string folder = Path.Combine(engine.Paths.PersistentDataPath, DebugFolder);
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, fileName + ".png");
        string temporary = path + ".tmp";
        File.WriteAllBytes(temporary, PngEncoder.Encode(pixels, rt.Width, rt.Height, 4));
        File.Move(temporary, path, true);
        return true;
    }

    /// <summary>An IEEE half's bits as a float: infinities and NaN kept, subnormals as mantissa × 2^-24.</summary>
    public static float HalfToFloat(ushort halfBits)
    {
        int sign = (halfBits & 0x8000) != 0 ? -1 : 1;
        int exponent = (halfBits >> 10) & 0x1F;
        int mantissa = halfBits & 0x3FF;
        if (exponent == 0)
        {
            return sign * mantissa * MathF.Pow(2f, -24f);
        }

        if (exponent == 31)
        {
            return mantissa == 0 ? sign * float.PositiveInfinity : float.NaN;
        }

        return sign * (1f + mantissa / 1024f) * MathF.Pow(2f, exponent - 15);
    }

    private static bool IsBareFileName(string? fileName) =>
        !string.IsNullOrWhiteSpace(fileName)
        && fileName.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && fileName.AsSpan().IndexOfAny("/\\:") < 0
        && fileName != "."
        && fileName != ".."
        && !Path.IsPathRooted(fileName);
}
