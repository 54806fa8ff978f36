using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Ui;

/// <summary>Turns kerning on for the text on its object on devices above the lowest memory rating; the lowest draws texts without it.</summary>
public sealed class CustomTextMeshPro : Component
{
    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (GetComponent<UiText>() is { } text && !text.FontFeatures.Contains(UiText.KerningFeature) && GlobalQualitySettings._memoryRating >= HardwareRating.Medium)
        {
            text.FontFeatures.Add(UiText.KerningFeature);
        }
    }
}
