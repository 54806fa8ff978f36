using System.Threading.Tasks;
using Corvane.Keystone;
using Corvane.LocalizationV2;
using Corvane.Packwright;

using Corvane.Keystone.NativePlatform;

namespace Corvane.Kinfolk.Managers;

/// <summary>Starts the text localization with the device's language.</summary>
public sealed class LocalizationManager
{
    private LocalizationSettings? _localizationSettings;

    /// <summary>The language selected last.</summary>
    public string? SelectedLanguage { get; private set; }

    /// <summary>The settings given to <see cref="Init"/>.</summary>
    public LocalizationSettings? Settings => _localizationSettings;

    /// <summary>
    /// Initialises the localizer over the asset manager and switches to the device's language. Without settings,
    /// or when the texts cannot be loaded (reported once), an empty text table keeps every lookup answering its key.
    /// </summary>
    public async Task Init(AssetManager assetManager, LocalizationSettings? settings)
    {
        _localizationSettings = settings;
        if (settings is null)
        {
            Localizer.Initialize(new Corvane.LocalizationV2.LocalizationManager(System.Array.Empty<string>(), System.Array.Empty<string?>()));
            SelectedLanguage = AppPlugin.AppLanguage;
            return;
        }

        Localizer.Initialize(assetManager, settings);
        await SwitchToLanguage(AppPlugin.AppLanguage).ConfigureAwait(true);
    }

    /// <summary>Selects a language (the settings' default for one they do not list); a failed load keeps the texts shown before.</summary>
    public async Task SwitchToLanguage(string languageCode)
    {
        try
        {
            await Localizer.SetSelectedLanguageAsync(languageCode).ConfigureAwait(true);
            SelectedLanguage = Corvane.LocalizationV2.LocalizationManager.Instance?.SelectedLanguage?.LanguageCode ?? languageCode;
        }
        catch (System.Exception e) when (e is MissingReferenceException or System.ArgumentOutOfRangeException or System.InvalidOperationException)
        {
            PlatformLog.Warning("LocalizationManager: the texts of '" + languageCode + "' could not be loaded (" + e.Message + "); keys are shown instead.");
            if (Corvane.LocalizationV2.LocalizationManager.Instance?.SelectedLanguage is null)
            {
                Localizer.Initialize(new Corvane.LocalizationV2.LocalizationManager(System.Array.Empty<string>(), System.Array.Empty<string?>()));
            }
        }
    }
}
