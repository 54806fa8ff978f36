using Corvane.Keystone.Backend;
using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.Ads;

/// <summary>The label style of each video button, from the remote list of labelled placements.</summary>
public sealed class AdLabelManager
{
    /// <summary>The style of each label key.</summary>
    public readonly Dictionary<string, VideoButtonStyle> adLabelMap = new(StringComparer.Ordinal);

    /// <summary>Follows every remote configuration.</summary>
    public AdLabelManager(BackendConfigurationManager? backendConfigurationManager)
    {
        backendConfigurationManager?.RegisterAndTriggerConfigurationChanged<CommonBackendConfiguration>(UpdateGridConfig);
    }

    /// <summary>Replaces the map with the configuration's list; a configuration without a list leaves it. A repeated key keeps its last entry.</summary>
    public void UpdateGridConfig(CommonBackendConfiguration configuration)
    {
        if (configuration?.Ext?.AdLabelPlacementConfiguration is not { } list)
        {
            return;
        }

        adLabelMap.Clear();
        foreach (var item in list)
        {
            if (item?.Id is null)
            {
                continue;
            }

            adLabelMap[item.Id] = item.Type switch
            {
                "caru" => VideoButtonStyle.Caru,
                "ad" or "on" => VideoButtonStyle.AdLabel,
                "caru_ad" => VideoButtonStyle.CaruAdLabel,
                _ => VideoButtonStyle.Default,
            };
        }
    }

    /// <summary>The style of a label key; the default when it has none.</summary>
    public VideoButtonStyle GetVideoButtonStyle(string? pos) => pos is not null && adLabelMap.TryGetValue(pos, out var style) ? style : VideoButtonStyle.Default;

    /// <summary>The default style.</summary>
    public static VideoButtonStyle GetDefaultButtonStyle() => VideoButtonStyle.Default;
}
