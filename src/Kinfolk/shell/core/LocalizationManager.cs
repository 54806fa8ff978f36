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

    /// <summary>Initialises the localizer and switches to the device's language.</summary>
    public async Task Init(AssetManager assetManager, LocalizationSettings? settings)
    {
        _localizationSettings = settings;

        // The localizer's own start-up over the asset manager arrives with the localization
        // library; until then an empty text table keeps every lookup answering its key.
        if (Corvane.LocalizationV2.LocalizationManager.Instance is null)
        {
            Localizer.Initialize(new Corvane.LocalizationV2.LocalizationManager(System.Array.Empty<string>(), System.Array.Empty<string?>()));
        }

        await SwitchToLanguage(AppPlugin.AppLanguage).ConfigureAwait(true);
    }

    /// <summary>Selects a language.</summary>
    public Task SwitchToLanguage(string languageCode)
    {
        SelectedLanguage = languageCode;
        return Task.CompletedTask;
    }
}
