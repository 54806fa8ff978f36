namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>An object's looks per screen shape, authored thinnest first.</summary>
[Serializable]
public class BaseAspectRatioFitterContainer
{
    /// <summary>The looks; authored in ascending ratio order.</summary>
    public List<AspectRatioFitterData> Data { get; set; } = new();

    /// <summary>The look of the shape, else the closest one on the asked side; none for an empty list.</summary>
    public AspectRatioFitterData? GetDataForType(VrAspectRatioFitter.AspectRatioType type, bool searchWider)
    {
        for (int i = 0; i < Data.Count; i++)
        {
            if (Data[i].AspectRatio == type)
            {
                return Data[i];
            }
        }

        return Data.Count == 0 ? null : GetClosestDataEntryForType(type, searchWider);
    }

    /// <summary>The last look at most the shape (wider search) or the first at least it, else the list's end.</summary>
    public AspectRatioFitterData GetClosestDataEntryForType(VrAspectRatioFitter.AspectRatioType type, bool searchWider)
    {
        if (searchWider)
        {
            for (int i = Data.Count - 1; i >= 0; i--)
            {
                if (Data[i].AspectRatio <= type)
                {
                    return Data[i];
                }
            }

            return Data[^1];
        }

        for (int i = 0; i < Data.Count; i++)
        {
            if (Data[i].AspectRatio >= type)
            {
                return Data[i];
            }
        }

        return Data[0];
    }
}
