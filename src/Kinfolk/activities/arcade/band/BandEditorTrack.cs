namespace Corvane.Kinfolk.Game.Band;

/// <summary>One row of the song editor's grid: a character's bars.</summary>
public sealed class BandEditorTrack : Component
{
    /// <summary>The character of the row; authored.</summary>
    public CharacterId _characterId;

    /// <summary>Where the cells go; authored.</summary>
    public Transform? _barParent;

    /// <summary>The cell copied for each bar; authored.</summary>
    public SceneObject? _barPrefab;

    /// <summary>The row's cells.</summary>
    public readonly List<BandEditorBar> _bars = new();

    /// <summary>Makes the row's cells, one per bar.</summary>
    public void Init(int count)
    {
        _bars.Clear();
        for (int i = 0; i < count; i++)
        {
            var cell = BandEditorUtils.MakeCell<BandEditorBar>(_barPrefab, _barParent, BandEditorUtils.CellName(i));
            cell.Init();
            _bars.Add(cell);
        }
    }

    /// <summary>Shows the song's bars of the row's character.</summary>
    public void SetData(BandSong song)
    {
        for (int i = 0; i < _bars.Count; i++)
        {
            if (song.GetCharacterBar(i, _characterId) is { } bar)
            {
                _bars[i].SetData(bar);
            }
        }
    }
}
