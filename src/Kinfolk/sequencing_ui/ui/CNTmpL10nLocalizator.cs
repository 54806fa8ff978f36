using System.Reflection;
using Corvane.LocalizationV2;

namespace Corvane.Kinfolk.Ui;

/// <summary>Gives a text localizer its Chinese key, before the localizer shows its text.</summary>
public sealed class CNTmpL10nLocalizator : CNLocalizator<TMPLocalizer, string>
{
    private static readonly FieldInfo s_keyField = typeof(TMPLocalizer).GetField("_key", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(nameof(TMPLocalizer), "_key");

    /// <inheritdoc/>
    public override void LocalizeItem(TMPLocalizer replaceTarget, string cnItem) => s_keyField.SetValue(replaceTarget, cnItem);
}
