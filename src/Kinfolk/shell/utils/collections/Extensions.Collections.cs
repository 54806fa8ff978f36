namespace Corvane.Kinfolk.Utils;

/// <summary>Extension helpers shared by game code: collections here, scene objects beside.</summary>
public static partial class Extensions
{
    /// <summary>Shuffles a list in place (Fisher-Yates from the end) with the engine's simulation source.</summary>
    public static void Shuffle<T>(this IList<T> list) => Shuffle(list, Engine.Current.Simulation);

    /// <summary>Shuffles a list in place (Fisher-Yates from the end) with the given source.</summary>
    public static void Shuffle<T>(this IList<T> list, RandomSource random)
    {
        for (int n = list.Count; n >= 2; n--)
        {
            int j = random.Range(0, n);
            (list[j], list[n - 1]) = (list[n - 1], list[j]);
        }
    }
}
