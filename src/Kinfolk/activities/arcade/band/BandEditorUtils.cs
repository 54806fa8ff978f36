namespace Corvane.Kinfolk.Game.Band;

/// <summary>Phrase lengths of the bar types and the song editor's colours.</summary>
public static class BandEditorUtils
{
    /// <summary>How many bars a phrase of the type spans; 0 for a value outside the bar types.</summary>
    public static int BarParts(BandBarType barType) => barType switch
    {
        BandBarType.Silent or BandBarType.IN1 or BandBarType.IN2 or BandBarType.Fail => 1,
        BandBarType.LP1 or BandBarType.LP2 or BandBarType.LP3 or BandBarType.SL1 or BandBarType.SL2 => 2,
        BandBarType.End1 or BandBarType.End2 => 3,
        BandBarType.GM1 or BandBarType.GM2 => 4,
        _ => 0,
    };

    /// <summary>The colour of a cell of the type: a family colour per kind of phrase, magenta for an unknown value.</summary>
    public static Color BarToColor(BandBarType barType) => barType switch
    {
        BandBarType.Silent => new Color(1f, 1f, 1f, 1f),
        BandBarType.IN1 or BandBarType.IN2 => new Color(0.92f, 0.82f, 0.86f, 1f),
        BandBarType.LP1 or BandBarType.LP2 or BandBarType.LP3 => new Color(0.85f, 0.92f, 0.83f, 1f),
        BandBarType.SL1 or BandBarType.SL2 => new Color(0.96f, 0.8f, 0.8f, 1f),
        BandBarType.GM1 or BandBarType.GM2 => new Color(1f, 0.95f, 0.8f, 1f),
        BandBarType.End1 or BandBarType.End2 => new Color(0.81f, 0.89f, 0.95f, 1f),
        BandBarType.Fail => new Color(1f, 0f, 0f, 1f),
        _ => new Color(1f, 0f, 1f, 1f),
    };

    /// <summary>The colour of a golden toggle: gold when on, black when off.</summary>
    public static Color OptionToColor(bool on) => on ? new Color(0.85f, 0.64f, 0f, 1f) : new Color(0f, 0f, 0f, 1f);

    /// <summary>The text of a cell: "--" for a silent bar, else the bar's music label.</summary>
    public static string CellLabel(BandSongCharacterBar bar) =>
        bar._type == BandBarType.Silent ? "--" : BandUtils.GetLabel(bar._type, bar._part);

    /// <summary>The name of the grid's cell (and column head) of a bar: "Bar" and the bar's index, so a tap can aim at it.</summary>
    public static string CellName(int bar) => "Bar" + bar.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A copy of the prefab under the parent (a bare object when there is no prefab) named <paramref name="name"/>, with its component T.</summary>
    public static T MakeCell<T>(SceneObject? prefab, Transform? parent, string name) where T : Component, new()
    {
        SceneObject cell;
        if (prefab is null)
        {
            cell = new SceneObject(name);
            cell.Transform.SetParent(parent, false);
        }
        else
        {
            cell = SceneObject.Instantiate(prefab, parent);
            cell.Name = name;
        }

        return cell.GetComponent<T>() ?? cell.AddComponent<T>();
    }
}
