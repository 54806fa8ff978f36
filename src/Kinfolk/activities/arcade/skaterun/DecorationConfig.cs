namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>The content of one background strip.</summary>
public sealed class DecorationConfig : global::Kinfolk.Platform.Assets.DataAsset
{
    /// <summary>The entries.</summary>
    public Decoration?[] _decorations = Array.Empty<Decoration?>();

    /// <summary>An entry drawn by weight: the first whose running sum reaches the draw, else the last.</summary>
    public Decoration? GetRandom() => GetRandom(Engine.HasCurrent ? Engine.Current.Simulation.Value() : 0f);

    /// <summary>The entry a draw of <paramref name="unit"/> (0..1) of the total weight picks.</summary>
    public Decoration? GetRandom(float unit)
    {
        float total = 0f;
        for (int i = 0; i < _decorations.Length; i++)
        {
            total += _decorations[i]?._weight ?? 0f;
        }

        float r = unit * total;
        float sum = 0f;
        for (int i = 0; i < _decorations.Length; i++)
        {
            sum += _decorations[i]?._weight ?? 0f;
            if (sum >= r)
            {
                return _decorations[i];
            }
        }

        return _decorations.Length > 0 ? _decorations[^1] : null;
    }
}
