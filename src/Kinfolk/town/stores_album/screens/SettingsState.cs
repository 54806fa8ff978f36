using Corvane.Keystone;
using Corvane.Keystone.Ads;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Analytics.Events.Settings;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Localization;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using LinkType = Corvane.Kinfolk.Analytics.Events.Settings.SettingsSettingsClick.LinkTypeEnum;

namespace Corvane.Kinfolk.Stores;

/// <summary>
/// The settings screen: one page at a time (game options, countries, legal, parental consent, interest-based ads),
/// opening on the legal page, with a footer of the version and the user id. The sound switches change the saved flags
/// and the mix at once; a country chosen on its page takes effect when the page closes; the legal and help links open
/// their web pages only with an address and the network, else the no-internet pop-up; clearing the user's data only
/// starts the phone's own flow. Back leaves through the town's auto-open list.
/// </summary>
public sealed class SettingsState : KinfolkStateComponent
{
    /// <summary>The music toggle's event; its data is the new state.</summary>
    public const string MusicEvent = "Settings/Music";

    /// <summary>The sound-effects toggle's event; its data is the new state.</summary>
    public const string SfxEvent = "Settings/Sfx";

    /// <summary>A country row's event; its data is the country code.</summary>
    public const string SelectedCountryEvent = "Settings/SelectedCountry";

    /// <summary>The regulator's filing website.</summary>
    public const string FilingWebUrl = "https://filing.kinfolk-town.example/";

    /// <summary>The game-options page's template; authored, may be absent.</summary>
    public SettingsGameOptionsMenu? _gameOptionsMenu;

    /// <summary>The country page's template; authored, may be absent.</summary>
    public SettingsCountryMenu? _countryMenu;

    /// <summary>The legal page's template; authored, may be absent.</summary>
    public SettingsLegalMenu? _legalMenu;

    /// <summary>The parental-consent page's template; authored, may be absent.</summary>
    public SettingsPrivoMenu? _privoMenu;

    /// <summary>The interest-based-ads page's template; authored, may be absent.</summary>
    public SettingsInterestBasedAdsMenu? _interestBasedAdsMenu;

    /// <summary>Where the page shown is made from its template; the screen itself when absent.</summary>
    public Transform? _menuParent;

    /// <summary>The footer's container, which takes the filing text's room in the Chinese stores; authored.</summary>
    public RectTransform? _footerContainerRect;

    /// <summary>The footer; authored, may be absent.</summary>
    public SettingsFooterUi? _footer;

    /// <summary>The interest-based-ads button, shown only when the phone can show its consent settings; authored.</summary>
    public SceneObject? _btnInterestBasedAds;

    /// <summary>The clear-user-data entry; authored.</summary>
    public SceneObject? _clearUserData;

    /// <summary>Entries shown only in the Chinese Android stores; authored.</summary>
    public SceneObject?[] _chinaAndroidOnlyItems = Array.Empty<SceneObject?>();

    /// <summary>The game-options tab's selected mark; authored.</summary>
    public SceneObject? _selectedGameOptions;

    /// <summary>The legal tab's selected mark; authored.</summary>
    public SceneObject? _selectedLegal;

    /// <summary>The filing text of the Chinese stores; authored.</summary>
    public SceneObject? _filingText;

    private SettingsMenuId? _currentMenu;
    private Component? _currentPage;

    /// <summary>The page shown, or none.</summary>
    public SettingsMenuId? CurrentMenu => _currentMenu;

    /// <summary>The copy of the page shown, made from its template; none when no page is shown.</summary>
    public Component? CurrentPage => _currentPage;

    /// <summary>
    /// Opens a web page: without an address or without the network the no-internet pop-up is queued instead. Answers
    /// whether the page was asked to open.
    /// </summary>
    public static bool TryOpenUrl(string? url)
    {
        if (string.IsNullOrEmpty(url) || !NativePlatformContext.IsInitialized || NativePlatformContext.NetworkPlugin is not { IsNetworkAvailable: true })
        {
            ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Popup.NoInternetPopupState, null, SceneStateLoadFlags.Default);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Settings, string.IsNullOrEmpty(url) ? "a web page without an address shows the no-internet pop-up" : "the web page cannot open offline: the no-internet pop-up shows");
            }

            return false;
        }

        AppPlugin.ResolveAndOpenUrl(url);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Settings, "the web page " + url + " opens");
        }

        return true;
    }

    /// <summary>
    /// Opens the privacy policy: the phone's own document in the Chinese Android stores, else its web page through
    /// <see cref="TryOpenUrl"/>. Without a native layer it is logged as not possible.
    /// </summary>
    public static bool TryOpenPrivacyPolicyUrl()
    {
        if (!NativePlatformContext.IsInitialized)
        {
            PlatformLog.Warning("SettingsState: the privacy policy cannot be opened without the native layer.");
            return false;
        }

        Click(LinkType.PrivacyPolicy);
        if (SettingsStoreGroup.IsChinaAndroid())
        {
            AppPlugin.ShowNativeHtml("privacy_policy");
            return true;
        }

        return TryOpenUrl(KeystoneContext.UrlManager?.PrivacyPolicy);
    }

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _currentMenu = null;
        _currentPage = null;
        HideTemplates();

        // The store group's entries are set on the legal template, so every copy of the page shows the same.
        ApplyStoreGroup();
        ShowMenu(SettingsMenuId.Legal);
    }

    private void ApplyStoreGroup()
    {
        bool native = NativePlatformContext.IsInitialized;
        _footer?.Initialize(native ? AppPlugin.AppVersion : string.Empty, native ? AppPlugin.Uid : string.Empty);
        _btnInterestBasedAds?.SetActive(native && (global::Corvane.Kinfolk.Sdk.KeystoneContext.ComplianceManager?.CanShowComplianceSettings() ?? false));
        var group = native ? Publishing.Group : StoreGroup.None;
        _clearUserData?.SetActive(ShowsClearUserData(group, native && NativePlatformContext.AntiAddictionPlugin is { IsAntiAddictionSystemEnabled: true }));
        for (int i = 0; i < _chinaAndroidOnlyItems.Length; i++)
        {
            _chinaAndroidOnlyItems[i]?.SetActive(group == StoreGroup.ChinaAndroid);
        }

        bool china = group is StoreGroup.ChinaAndroid or StoreGroup.ChinaAppStore;
        _filingText?.SetActive(china);
        if (china && _footerContainerRect is { } footer)
        {
            // The footer reaches down to the edge and takes the room below it for the filing text.
            float below = footer.AnchoredPosition.Y;
            footer.AnchoredPosition = new System.Numerics.Vector2(footer.AnchoredPosition.X, 0f);
            footer.Size += new System.Numerics.Vector2(0f, below);
        }
    }

    /// <summary>Whether the clear-user-data entry shows: in the Chinese stores, and in the app store with the play-time limits on.</summary>
    public static bool ShowsClearUserData(StoreGroup group, bool antiAddictionEnabled) =>
        group is StoreGroup.ChinaAndroid or StoreGroup.ChinaAppStore || (group == StoreGroup.AppStore && antiAddictionEnabled);

    /// <inheritdoc />
    public override void OnExit()
    {
        HideMenu();
        base.OnExit();
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        bool chinaAndroid = SettingsStoreGroup.IsChinaAndroid();
        switch (stateEvent.EventType)
        {
            case "Settings/GameOptions":
                ShowMenu(SettingsMenuId.GameOptions);
                return true;
            case "Settings/Country":
                ShowMenu(SettingsMenuId.Countries);
                return true;
            case "Settings/Legal":
                ShowMenu(SettingsMenuId.Legal);
                return true;
            case "Settings/Privo":
                ShowMenu(SettingsMenuId.Privo);
                return true;
            case "Settings/InterestBasedAds":
                ShowMenu(SettingsMenuId.InterestBasedAds);
                Click(LinkType.InterestBasedAds);
                return true;
            case MusicEvent:
                SetSavedFlag(music: true, stateEvent.EventData);
                return true;
            case SfxEvent:
                SetSavedFlag(music: false, stateEvent.EventData);
                return true;
            case SelectedCountryEvent:
                SelectCountry(stateEvent.EventData as string);
                return true;
            case "Settings/Eula":
                if (chinaAndroid)
                {
                    OpenNativeHtml("eula");
                }
                else
                {
                    TryOpenUrl(KeystoneContext.UrlManager?.Eula);
                }

                Click(LinkType.EULA);
                return true;
            case "Settings/PrivacyPolicy":
                TryOpenPrivacyPolicyUrl();
                return true;
            case SettingsFooterUi.ThirdPartyEvent:
                Click(LinkType._3rdParty);
                TryOpenUrl(KeystoneContext.UrlManager?.ThirdParty);
                return true;
            case "Settings/ThirdPartyShareList":
                OpenNativeHtml("third_share_list");
                return true;
            case "Settings/PersonalInfoList":
                OpenNativeHtml("personal_info");
                return true;
            case "Settings/InterestBasedAdsAbout":
                Click(LinkType.IbaMoreInfo);
                TryOpenUrl(KeystoneContext.UrlManager?.InterestBasedAds);
                return true;
            case "Settings/InterestBasedAdsDialog":
                ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.NativeDialog.ComplianceNativeDialogState, new ComplianceStateData(true, false), SceneStateLoadFlags.Default);
                Click(LinkType.IbaManageConsent);
                return true;
            case "Settings/PrivoLink":
                TryOpenUrl(KeystoneContext.UrlManager is { } urls ? urls.PrivoCoppa ?? urls.PrivoGdpr : null);
                Click(LinkType.PRIVO);
                return true;
            case "Settings/HelpAndSupport":
                UserSupportManager.ShowCenter(AnalyticsHelper.s_currentBaseStateName ?? string.Empty);
                return true;
            case "Settings/UserSupport":
                bool online = NativePlatformContext.IsInitialized && NativePlatformContext.NetworkPlugin is { IsNetworkAvailable: true };
                ManagerSystem.StateMachineManager?.QueueStateChange(
                    online ? SceneSM.NativeDialog.UserSupportNativeDialog : SceneSM.Popup.NoInternetPopupState,
                    online ? new UserSupportStateData { IsAutoOpen = false } : null,
                    SceneStateLoadFlags.Default);
                return true;
            case "Settings/PermissionManagement":
                if (NativePlatformContext.IsInitialized)
                {
                    AppPlugin.OpenAppInfoDialog();
                }

                return true;
            case "Settings/CleanUserData":
                if (NativePlatformContext.IsInitialized)
                {
                    AppPlugin.BeginClearUserDataFlow();
                }
                else
                {
                    PlatformLog.Warning("SettingsState: clearing the user's data needs the native layer; nothing is cleared.");
                }

                return true;
            case "Settings/FilingWebsite":
                // Like every other page it needs the network, or the player gets a blank page and no word why.
                TryOpenUrl(FilingWebUrl);
                return true;
            case SettingsFooterUi.GameVersionEvent:
                _footer?.ToggleShowUid();
                return true;
            case "Common/BackButton":
            case "Common/Close":
                if (AutoOpenGroups.NeighbourhoodAutoOpenGroup is { } group)
                {
                    group.AutoOpenNextState(false, true, false, true);
                }
                else
                {
                    (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.NeighbourhoodState);
                }

                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>
    /// Shows one page: the current one closes first (a pending country choice is applied), then a copy of the page's
    /// template is made under the menu parent and set up.
    /// </summary>
    public void ShowMenu(SettingsMenuId menuId)
    {
        HideMenu();
        _currentMenu = menuId;
        _currentPage = menuId switch
        {
            SettingsMenuId.GameOptions => Copy(_gameOptionsMenu),
            SettingsMenuId.Countries => Copy(_countryMenu),
            SettingsMenuId.Legal => Copy(_legalMenu),
            SettingsMenuId.Privo => Copy(_privoMenu),
            _ => Copy(_interestBasedAdsMenu),
        };

        switch (menuId)
        {
            case SettingsMenuId.GameOptions:
                _selectedGameOptions?.SetActive(true);
                if (ManagerSystem.GamePersistenceManager?.DiskSavedUserData is { } saved)
                {
                    (_currentPage as SettingsGameOptionsMenu)?.Init(saved.IsMusicEnabled, saved.IsSfxEnabled);
                }

                break;
            case SettingsMenuId.Countries:
                if (_currentPage is SettingsCountryMenu countries && Corvane.LocalizationV2.LocalizationManager.Instance is not null)
                {
                    countries.Init(CountryLocaleUtils.GetCountries(true), ManagerSystem.CountryCodeOverrideManager?.CountryCode);
                }

                break;
            case SettingsMenuId.Legal:
                _selectedLegal?.SetActive(true);
                if (_currentPage is SettingsLegalMenu legal)
                {
                    string name = string.Empty;
                    if (ManagerSystem.CountryCodeOverrideManager?.CountryCode is { } code && Corvane.LocalizationV2.LocalizationManager.Instance is not null && CountryLocaleUtils.TryGetLocalizedCountryNameFromCode(code, out string localized))
                    {
                        name = localized;
                    }

                    legal.Init(name, KeystoneContext.UrlManager is { } urls && (urls.PrivoCoppa is not null || urls.PrivoGdpr is not null));
                }

                break;
            case SettingsMenuId.Privo:
                (_currentPage as SettingsPrivoMenu)?.Init(KeystoneContext.UrlManager?.PrivoCoppa is not null);
                break;
        }
    }

    /// <summary>Closes the page shown: the country page applies its choice, the tabs lose their marks, the copy goes.</summary>
    public void HideMenu()
    {
        if (_currentMenu is not { } current)
        {
            return;
        }

        switch (current)
        {
            case SettingsMenuId.Countries:
                ApplyCountryCode((_currentPage as SettingsCountryMenu)?.SelectedCountryCode);
                break;
            case SettingsMenuId.GameOptions:
                _selectedGameOptions?.SetActive(false);
                break;
            case SettingsMenuId.Legal:
                _selectedLegal?.SetActive(false);
                break;
        }

        if (_currentPage is { } page)
        {
            SceneObject.Destroy(page.SceneObject);
        }

        _currentPage = null;
        _currentMenu = null;
    }

    // A shown page is a fresh copy of its template under the menu parent.
    private T? Copy<T>(T? template)
        where T : Component
    {
        if (template is null)
        {
            return null;
        }

        var copy = SceneObject.Instantiate(template.SceneObject, _menuParent ?? Transform);
        copy.SetActive(true);
        return copy.GetComponent<T>();
    }

    // The templates are never shown themselves; neither are the tabs' marks until their page is.
    private void HideTemplates()
    {
        _gameOptionsMenu?.SceneObject.SetActive(false);
        _countryMenu?.SceneObject.SetActive(false);
        _legalMenu?.SceneObject.SetActive(false);
        _privoMenu?.SceneObject.SetActive(false);
        _interestBasedAdsMenu?.SceneObject.SetActive(false);
        _selectedGameOptions?.SetActive(false);
        _selectedLegal?.SetActive(false);
    }

    private static void Click(LinkType link) => SettingsSettingsClick.Create(link).Post();

    private static void OpenNativeHtml(string document)
    {
        if (NativePlatformContext.IsInitialized)
        {
            AppPlugin.ShowNativeHtml(document);
        }
        else
        {
            PlatformLog.Warning("SettingsState: the document '" + document + "' cannot be shown without the native layer.");
        }
    }

    // A toggle's new state is heard at once and kept in the local save, which writes it with the next save (the
    // end of the session saves at the latest); an event without a state flips the saved one.
    private static void SetSavedFlag(bool music, object? data)
    {
        if (ManagerSystem.GamePersistenceManager is not { } persistence)
        {
            PlatformLog.Warning("SettingsState: there is no saved game; the " + (music ? "music" : "sound") + " setting is not changed");
            return;
        }

        var saved = persistence.DiskSavedUserData;
        bool enabled = data is bool on ? on : !(music ? saved.IsMusicEnabled : saved.IsSfxEnabled);
        if (music)
        {
            saved.IsMusicEnabled = enabled;
            AudioManager.MuteMusic(!enabled);
        }
        else
        {
            saved.IsSfxEnabled = enabled;
            AudioManager.MuteSfx(!enabled);
        }

        SettingsSettingsChangeMusicSoundTalkback.Create(
            music ? SettingsSettingsChangeMusicSoundTalkback.SettingsTypeEnum.Music : SettingsSettingsChangeMusicSoundTalkback.SettingsTypeEnum.SoundFx,
            enabled ? NewSettingEnum.On : NewSettingEnum.Off).Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Settings, (music ? "the music" : "the sound effects") + " is turned " + (enabled ? "on" : "off") + " in the settings");
        }
    }

    private static bool IsListed(string code)
    {
        var codes = CountryLocaleUtils.CountryCodes;
        for (int i = 0; i < codes.Count; i++)
        {
            if (string.Equals(codes[i], code, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    // Only a listed country is taken; anything else is a bad event and is skipped. The choice waits for the page to close.
    private void SelectCountry(string? code)
    {
        if (code is null || !IsListed(code))
        {
            PlatformLog.Warning("SettingsState: '" + (code ?? "none") + "' is not a known country code; the country is not changed");
            return;
        }

        if (_currentPage is not SettingsCountryMenu countries)
        {
            PlatformLog.Warning("SettingsState: the country " + code + " was chosen with no country page shown; the country is not changed");
            return;
        }

        countries.SetSelectedCountryCode(code);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Settings, "the country " + code + " is chosen in the settings");
        }
    }

    // A changed country becomes the override and is reported; the same country changes nothing.
    private static void ApplyCountryCode(string? code)
    {
        if (string.IsNullOrEmpty(code) || string.Equals(code, ManagerSystem.CountryCodeOverrideManager?.CountryCode, StringComparison.Ordinal))
        {
            return;
        }

        if (!NativePlatformContext.IsInitialized)
        {
            PlatformLog.Warning("SettingsState: the country cannot be kept without the native layer; it is not changed");
            return;
        }

        if (ManagerSystem.CountryCodeOverrideManager is { } country)
        {
            country.CountryCode = code;
        }
        if (ManagerSystem.GamePersistenceManager is { } persistence)
        {
            persistence.DiskSavedUserData._countryCodeOverride = code;
            persistence.Save();
        }

        SettingsSettingsChangeCountry.Create(code).Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Settings, "the country is set to " + code + " in the settings");
        }
    }
}
