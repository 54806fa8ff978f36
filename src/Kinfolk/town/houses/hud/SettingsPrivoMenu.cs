namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The parental-consent page: exactly one of its two panels shows.</summary>
public sealed class SettingsPrivoMenu : Component
{
    /// <summary>The COPPA panel; authored.</summary>
    public SceneObject? _coppaPanel;

    /// <summary>The kids GDPR panel; authored.</summary>
    public SceneObject? _kidsGdprPanel;

    /// <summary>Shows the COPPA panel when COPPA applies, the kids GDPR panel otherwise.</summary>
    public void Init(bool isCoppaEnabled)
    {
        _coppaPanel?.SetActive(isCoppaEnabled);
        _kidsGdprPanel?.SetActive(!isCoppaEnabled);
    }
}
