using Corvane.Keystone.Backend;
using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone;

/// <summary>
/// The web addresses of the legal pages (EULA, privacy policy, interest-based-ads notice, outside SDK
/// list) and of the outside privacy service, by publisher, store group, language and remote overrides.
/// Main thread only.
/// </summary>
public sealed class UrlManager
{
    private readonly string _language;
    private readonly UrlPublisherKind _publisher;
    private readonly UrlStoreGroupKind _group;
    private readonly UrlSites _sites;
    private readonly Func<string?> _webQueryParams;
    private readonly string _regionalSdkList;
    private string _eula;
    private string _privacyPolicy;
    private string _interestBasedAds;

    /// <summary>Builds the addresses and follows the remote configuration's overrides.</summary>
    /// <param name="backendConfigurationManager">The remote configuration.</param>
    /// <param name="systemLanguage">The app language.</param>
    /// <param name="publisher">The build's publisher family.</param>
    /// <param name="group">The build's store group.</param>
    /// <param name="sites">The hosts and regional folders.</param>
    /// <param name="webQueryParams">The native layer's common web query parameters, asked at every read.</param>
    public UrlManager(BackendConfigurationManager backendConfigurationManager, string systemLanguage, UrlPublisherKind publisher, UrlStoreGroupKind group, UrlSites sites, Func<string?> webQueryParams)
    {
        ArgumentNullException.ThrowIfNull(backendConfigurationManager);
        _publisher = publisher;
        _group = group;
        _language = systemLanguage ?? throw new ArgumentNullException(nameof(systemLanguage));
        _sites = sites ?? throw new ArgumentNullException(nameof(sites));
        _webQueryParams = webQueryParams ?? throw new ArgumentNullException(nameof(webQueryParams));

        string eulaLanguage = ResolveCnLanguagePath(UrlData.EulaLanguageSet.Contains(_language) ? _language : "en");
        string regional = eulaLanguage.StartsWith("zh", StringComparison.Ordinal) ? "zh" : "en";
        string brand = Site(sites.BrandHost);
        string regionalBrand = Site(sites.RegionalBrandHost);
        string entity = Site(sites.PublishingEntityHost);

        string eulaPath;
        if (group == UrlStoreGroupKind.Subscription) eulaPath = "customs-privacy/eula/" + eulaLanguage;
        else if (group == UrlStoreGroupKind.ChinaAppStore && publisher == UrlPublisherKind.RegionalEntity)
            eulaPath = sites.RegionalEulaFolder + (_language.ToLowerInvariant().StartsWith("zh", StringComparison.Ordinal) ? "zh" : "en");
        else if (group == UrlStoreGroupKind.ChinaAndroid && publisher == UrlPublisherKind.RegionalEntity)
            eulaPath = "customs-privacy/" + sites.RegionalEulaFolder + regional;
        else if (group == UrlStoreGroupKind.ChinaAndroid) eulaPath = "customs-privacy/eula/" + eulaLanguage;
        else eulaPath = "eula/" + eulaLanguage;

        _eula = (publisher switch
        {
            UrlPublisherKind.PublishingEntity => entity,
            UrlPublisherKind.RegionalEntity => regionalBrand,
            _ => brand,
        }) + eulaPath;

        if (group == UrlStoreGroupKind.ChinaAndroid && publisher == UrlPublisherKind.RegionalEntity)
            _privacyPolicy = regionalBrand + "customs-privacy/" + sites.RegionalPrivacyFolder + regional;
        else if (publisher == UrlPublisherKind.PublishingEntity)
            _privacyPolicy = entity + "privacy";
        else
            _privacyPolicy = brand + "privacy-policy-games/" + _language;

        _interestBasedAds = brand + "privacy-general/iba-notices";
        _regionalSdkList = regionalBrand + "customs-privacy/" + sites.RegionalSdkListFolder + regional;
        backendConfigurationManager.RegisterAndTriggerConfigurationChanged<CommonBackendConfiguration>(OnConfig);
    }

    /// <summary>The EULA's address.</summary>
    public string Eula => _eula + GetQueryParams();

    /// <summary>The privacy policy's address.</summary>
    public string PrivacyPolicy => _privacyPolicy + GetQueryParams();

    /// <summary>The interest-based-ads notice's address.</summary>
    public string InterestBasedAds => _interestBasedAds + GetQueryParams();

    /// <summary>The page listing the outside SDKs.</summary>
    public string ThirdParty => _group == UrlStoreGroupKind.ChinaAndroid && _publisher == UrlPublisherKind.RegionalEntity
        ? _regionalSdkList + GetQueryParams()
        : _eula + GetQueryParams() + "#third-party";

    /// <summary>The outside privacy service's COPPA page, from the configuration, or none.</summary>
    public string? PrivoCoppa { get; private set; }

    /// <summary>The outside privacy service's GDPR page, from the configuration, or none.</summary>
    public string? PrivoGdpr { get; private set; }

    /// <summary>"zh-trad" for traditional Chinese, otherwise the language unchanged.</summary>
    public static string ResolveCnLanguagePath(string language) => UrlData.IsTraditionalChinese(language) ? "zh-trad" : language;

    /// <summary>"?" and the native layer's common web query parameters, or the empty text when there are none.</summary>
    public string GetQueryParams()
    {
        string? query = _webQueryParams();
        return string.IsNullOrEmpty(query) ? string.Empty : "?" + query;
    }

    private void OnConfig(CommonBackendConfiguration cfg)
    {
        PrivoCoppa = string.IsNullOrEmpty(cfg.PrivoCoppaUrl) ? null : cfg.PrivoCoppaUrl;
        PrivoGdpr = string.IsNullOrEmpty(cfg.PrivoGdprUrl) ? null : cfg.PrivoGdprUrl;

        // An empty value keeps an earlier override: only a new non-empty address replaces one.
        if (!string.IsNullOrEmpty(cfg.PrivacyConfiguration?.PrivacyPolicyUrl))
        {
            _privacyPolicy = cfg.PrivacyConfiguration.PrivacyPolicyUrl;
        }

        if (!string.IsNullOrEmpty(cfg.PrivacyConfiguration?.ComplianceInfoUrl))
        {
            _interestBasedAds = cfg.PrivacyConfiguration.ComplianceInfoUrl;
        }
    }

    private static string Site(string host) => "https://" + host + "/";
}
