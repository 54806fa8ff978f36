namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>
/// Fits the VR scene to the screen's shape: each listed object takes the scale authored for the two table shapes
/// around the screen's width-to-height ratio, blended by where the ratio lies between them.
/// </summary>
public sealed class VrAspectRatioFitter : Component
{
    /// <summary>The screen shapes of the table, thinnest first.</summary>
    public enum AspectRatioType
    {
        /// <summary>1.0.</summary>
        OneToOne = 0,

        /// <summary>1.25.</summary>
        FiveToFour = 1,

        /// <summary>1.333.</summary>
        FourToThree = 2,

        /// <summary>1.5.</summary>
        ThreeToTwo = 3,

        /// <summary>1.6.</summary>
        SixteenToTen = 4,

        /// <summary>1.777.</summary>
        SixteenToNine = 5,

        /// <summary>2.0.</summary>
        EighteenToNine = 6,

        /// <summary>2.056.</summary>
        HundredEightyFiveToNinety = 7,

        /// <summary>2.111.</summary>
        NineteenToNine = 8,

        /// <summary>2.167.</summary>
        HundredNinetyFiveToNinety = 9,

        /// <summary>2.333.</summary>
        TwentyOneToNine = 10,

        /// <summary>2.778.</summary>
        TwentyFiveToNine = 11,
    }

    // The table's ratios are the decimals as authored (1.333, not 4/3), kept in the assembly's data, never written.
    private static ReadOnlySpan<float> AspectRatiosMap => [1.0f, 1.25f, 1.333f, 1.5f, 1.6f, 1.777f, 2.0f, 2.056f, 2.111f, 2.167f, 2.333f, 2.778f];

    /// <summary>Fit when the component starts.</summary>
    public bool _adjustOnStart = true;

    /// <summary>The objects and their scales per shape; authored.</summary>
    public List<TransformAspectRatioFitterContainer> _objects = new();

    /// <summary>The width-to-height ratio of a table shape.</summary>
    public static float RatioOf(AspectRatioType type) => AspectRatiosMap[(int)type];

    /// <summary>The two shapes around the screen's ratio and the weight of the wider one.</summary>
    public static AspectRatioData GetAspectRatioData() => GetAspectRatioData((float)Screen.Width / Screen.Height);

    /// <summary>The two shapes around <paramref name="ratio"/> and the weight of the wider one.</summary>
    public static AspectRatioData GetAspectRatioData(float ratio)
    {
        var map = AspectRatiosMap;
        for (int i = 0; i < map.Length; i++)
        {
            if (map[i] < ratio)
            {
                continue;
            }

            if (i == 0)
            {
                return new AspectRatioData(AspectRatioType.OneToOne, AspectRatioType.OneToOne, 1f);
            }

            float thinner = map[i - 1];
            float wider = map[i];
            float t = wider == thinner ? 0f : Math.Clamp((ratio - thinner) / (wider - thinner), 0f, 1f);
            return new AspectRatioData((AspectRatioType)i, (AspectRatioType)(i - 1), t);
        }

        return new AspectRatioData(AspectRatioType.TwentyFiveToNine, AspectRatioType.TwentyFiveToNine, 1f);
    }

    /// <summary>Measures the screen and rescales every object.</summary>
    public void Adjust() => Adjust(GetAspectRatioData());

    /// <summary>Rescales every object for the given shapes.</summary>
    public void Adjust(AspectRatioData data)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            AdjustTransform(_objects[i], data);
        }
    }

    /// <summary>Rescales one object: the wider shape's scale alone, or the blend of both.</summary>
    public static void AdjustTransform(TransformAspectRatioFitterContainer container, AspectRatioData data)
    {
        if (container.GetDataForType(data._widerAspectRatio, true) is not { } wider)
        {
            return;
        }

        if (data._widerAspectRatio == data._thinnerAspectRatio)
        {
            container.Adjust(wider.Scale);
            return;
        }

        container.Adjust(wider, container.GetDataForType(data._thinnerAspectRatio, false)!, data._interpolationPoint);
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        if (_adjustOnStart)
        {
            Adjust();
        }
    }
}
