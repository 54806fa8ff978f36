using System;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Audio;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Localization;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Logging;

namespace Corvane.Kinfolk.Stores;

/// <summary>
/// The settings screen: its pages show the saved music and sound flags, the countries and the footer; the toggles
/// change the saved flags (and the mix) at once, the footer's link swaps the version for the user id, a country row
/// sets the country, and back returns to the town.
/// </summary>
public sealed class SettingsState : KinfolkStateComponent
{
    /// <summary>The music toggle's event; its data is the new state.</summary>
    public const string MusicEvent = "Settings/Music";

    /// <summary>The sound-effects toggle's event; its data is the new state.</summary>
    public const string SfxEvent = "Settings/Sfx";

    /// <summary>A country row's event; its data is the country code.</summary>
    public const string SelectedCountryEvent = "Settings/SelectedCountry";

    /// <summary>The game-options page; authored, may be absent.</summary>
    public SettingsGameOptionsMenu? _gameOptionsMenu;

    /// <summary>The country page; authored, may be absent.</summary>
    public SettingsCountryMenu? _countryMenu;

    /// <summary>The footer; authored, may be absent.</summary>
    public SettingsFooterUi? _footer;

    /// <summary>Opens the privacy policy on the phone's own page; without a native layer it is logged as not possible.</summary>
    public static bool TryOpenPrivacyPolicyUrl()
    {
        if (!NativePlatformContext.IsInitialized)
        {
            PlatformLog.Warning("SettingsState: the privacy policy cannot be opened without the native layer.");
            return false;
        }

        AppPlugin.ShowNativeHtml("privacy_policy");
        return true;
    }

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        if (ManagerSystem.GamePersistenceManager?.DiskSavedUserData is { } saved)
        {
            _gameOptionsMenu?.Init(saved.IsMusicEnabled, saved.IsSfxEnabled);
        }

        bool native = NativePlatformContext.IsInitialized;
        _footer?.Initialize(native ? AppPlugin.AppVersion : string.Empty, native ? AppPlugin.Uid : string.Empty);
        if (_countryMenu is { } countries && Corvane.LocalizationV2.LocalizationManager.Instance is not null)
        {
            countries.Init(CountryLocaleUtils.GetCountries(true), native ? CountryCodeOverridePlugin.OverriddenCountryCode : null);
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case MusicEvent:
                SetSavedFlag(music: true, stateEvent.EventData);
                return true;
            case SfxEvent:
                SetSavedFlag(music: false, stateEvent.EventData);
                return true;
            case SettingsFooterUi.GameVersionEvent:
                _footer?.ToggleShowUid();
                return true;
            case SelectedCountryEvent:
                SelectCountry(stateEvent.EventData as string);
                return true;
            case "Settings/PrivacyPolicy":
                TryOpenPrivacyPolicyUrl();
                return true;
            case "Common/BackButton":
            case "Common/Close":
                (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.NeighbourhoodState);
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    // A toggle's new state is saved and heard at once; an event without a state flips the saved one.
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

        persistence.Save();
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

    // Only a listed country is taken; anything else is a bad event and is skipped.
    private void SelectCountry(string? code)
    {
        if (code is null || !IsListed(code))
        {
            PlatformLog.Warning("SettingsState: '" + (code ?? "none") + "' is not a known country code; the country is not changed");
            return;
        }

        if (NativePlatformContext.IsInitialized)
        {
            CountryCodeOverridePlugin.OverriddenCountryCode = code;
        }
        else
        {
            PlatformLog.Warning("SettingsState: the country cannot be kept without the native layer; it is shown for this visit only");
        }

        _countryMenu?.SetSelectedCountryCode(code);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Settings, "the country is set to " + code + " in the settings");
        }
    }
}
