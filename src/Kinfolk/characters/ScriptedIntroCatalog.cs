using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>The staged town scenes in which characters show a need or a wish (after a level-up, a prop unlock or a reskin).</summary>
public sealed class ScriptedIntroCatalog : DataAsset
{
    /// <summary>The intros, in authored order.</summary>
    public List<ScriptedIntroDataEntry> _scriptedIntros = new();

    /// <summary>The first intro whose key equals the key, or none.</summary>
    public ScriptedIntroDataEntry? GetScriptedIntroFromKey(int key)
    {
        for (int i = 0; i < _scriptedIntros.Count; i++)
        {
            if (_scriptedIntros[i] is { } entry && entry.GetId() == key)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>The first intro showing a prop with the item's id, or none; intros without a prop are skipped.</summary>
    public ScriptedIntroDataEntry? GetScriptedIntroForProp(PropItem propItem)
    {
        for (int i = 0; i < _scriptedIntros.Count; i++)
        {
            if (_scriptedIntros[i]?._propData?._prop is { } prop && prop._id == propItem._id)
            {
                return _scriptedIntros[i];
            }
        }

        return null;
    }
}
