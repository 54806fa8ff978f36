using System.Text;
using Corvane.LocalizationV2;
using Kinfolk.Platform.Ui;
using LocalizationManager = Corvane.LocalizationV2.LocalizationManager;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The settings screen's footer: the game's name with its version (a link that swaps it for the player's user id),
/// and the copyright line with its link to the third-party notices. The user id is copied to the clipboard only when
/// the player asks to see it.
/// </summary>
public sealed class SettingsFooterUi : Component
{
    /// <summary>The event the version and the user id link to.</summary>
    public const string GameVersionEvent = "Settings/GameVersion";

    /// <summary>The event the third-party notices link to.</summary>
    public const string ThirdPartyEvent = "Settings/ThirdParty";

    /// <summary>Opens the link of the version and the user id.</summary>
    public const string GameVersionLinkOpen = "<link=\"" + GameVersionEvent + "\">";

    /// <summary>Closes a link.</summary>
    public const string LinkClose = "</link>";

    /// <summary>How many texts the copyright line joins.</summary>
    public const int CopyrightTextCount = 5;

    /// <summary>The localization key of the copyright line's text at a place (0 to 4), in the order they are joined.</summary>
    public static string CopyrightKey(int index) => index switch
    {
        0 => "common.settings.year-copyright",
        1 => "common.settings.footer-company-name",
        2 => "common.settings.and-sign",
        3 => "common.settings.others",
        4 => "common.settings.foot-copyright",
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>The user id's text; authored.</summary>
    public UiText? _uidText;

    /// <summary>The version's text; authored.</summary>
    public UiText? _gameVersionText;

    /// <summary>The copyright line; authored.</summary>
    public UiText? _copyrightText;

    private string _uid = string.Empty;

    /// <summary>Fills the footer: the user id (hidden), the game's name with the version, and the copyright line.</summary>
    public void Initialize(string appVersion, string uid)
    {
        _uid = uid ?? string.Empty;
        if (_uidText is { } uidText)
        {
            uidText.Text = GameVersionLinkOpen + EscapeMarkup(_uid) + LinkClose;
            uidText.SceneObject.SetActive(false);
        }

        if (_gameVersionText is { } versionText)
        {
            versionText.Text = GameVersionLinkOpen + EscapeMarkup(Localize("app-name.full") + " " + appVersion) + LinkClose;
            versionText.SceneObject.SetActive(true);
        }

        if (_copyrightText is { } copyright)
        {
            copyright.Text = BuildCopyrightText(SettingsStoreGroup.IsChinaAndroid());
        }
    }

    /// <summary>
    /// Swaps the user id and the version; when the user id turns visible it is copied to the system clipboard.
    /// Returns whether the user id is shown now.
    /// </summary>
    public bool ToggleShowUid()
    {
        bool showUid = _uidText is { } uidText && !uidText.SceneObject.ActiveSelf;
        _uidText?.SceneObject.SetActive(showUid);
        _gameVersionText?.SceneObject.SetActive(!showUid);
        if (showUid)
        {
            (Engine.HasCurrent ? Engine.Current : null)?.Clipboard.Copy(_uid);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Settings, "the settings footer shows the user id and copies it to the clipboard");
            }
        }
        else if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Settings, "the settings footer shows the game version");
        }

        return showUid;
    }

    /// <summary>
    /// The copyright line: its five texts joined with single spaces, the "others" text a link to the third-party
    /// notices except for the Chinese Android stores.
    /// </summary>
    public static string BuildCopyrightText(bool chinaAndroid)
    {
        var line = new StringBuilder();
        for (int i = 0; i < CopyrightTextCount; i++)
        {
            if (i > 0)
            {
                line.Append(' ');
            }

            string text = Localize(CopyrightKey(i));
            if (i == 3 && !chinaAndroid)
            {
                line.Append("<u><link=\"").Append(ThirdPartyEvent).Append("\">").Append(text).Append(LinkClose).Append("</u>");
            }
            else
            {
                line.Append(text);
            }
        }

        return line.ToString();
    }

    /// <summary>
    /// A text made safe to place inside markup: every '&lt;' is followed by a zero-width space, so nothing in the text
    /// can open or close a tag while it reads the same.
    /// </summary>
    public static string EscapeMarkup(string text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('<', StringComparison.Ordinal) < 0)
        {
            return text ?? string.Empty;
        }

        return text.Replace("<", "<\u200B", StringComparison.Ordinal);
    }

    // A text of the localization tables; the key itself while no language is loaded.
    private static string Localize(string key) => LocalizationManager.Instance is null ? key : Localizer.GetText(key);
}
