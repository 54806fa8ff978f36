namespace Corvane.Kinfolk.Ui;

/// <summary>Gives a renderer its Chinese materials.</summary>
public sealed class CNMaterialLocalizator : CNLocalizator<MeshRenderer, Material[]>
{
    /// <summary>The renderer draws with the Chinese material (renderers here draw with one material, the first).</summary>
    public override void LocalizeItem(MeshRenderer replaceTarget, Material[] cnItem)
    {
        ArgumentNullException.ThrowIfNull(replaceTarget);
        ArgumentNullException.ThrowIfNull(cnItem);
        if (cnItem.Length > 0)
        {
            replaceTarget.SharedMaterial = cnItem[0];
        }
    }
}
