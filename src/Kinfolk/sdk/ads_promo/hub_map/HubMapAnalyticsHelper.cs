using System.Text;
using Corvane.Kinfolk.Neighbourhood;
using Builder = Corvane.Keystone.Analytics.BigQueryEventBuilder;

namespace Corvane.HubMap;

/// <summary>The hub map's analytics events of the group "hub", sent whatever event groups are active.</summary>
public static class HubMapAnalyticsHelper
{
    /// <summary>The events' group.</summary>
    public const string Group = "hub";

    /// <summary>How a building tap was resolved.</summary>
    public enum ResolutionEnum
    {
        /// <summary>The store was opened.</summary>
        DownloadOverlay = 0,

        /// <summary>The game was opened.</summary>
        OpenGame = 1,

        /// <summary>The play button was shown.</summary>
        PlayButton = 2,

        /// <summary>The building wobbled (its play button was already shown).</summary>
        Wobble = 3,

        /// <summary>The network was missing.</summary>
        NoInternet = 4,
    }

    /// <summary>Posts "open" with the entry point and the install states.</summary>
    public static void AddHubOpenEvent(HubMapEntryPoint entryPoint, List<AppStatusData> appStatusData)
    {
        var builder = Builder.Create(Group, "open", notOnDemand: true, immediate: false);
        builder.SetP1(GetEntryPointString(entryPoint)).SetCustomData(AppStatusToString(appStatusData));
        builder.Add();
    }

    /// <summary>Posts "exit" with the milliseconds on screen and the install states.</summary>
    public static void AddHubExitEvent(long timeOnScreen, List<AppStatusData> appStatusData)
    {
        var builder = Builder.Create(Group, "exit", notOnDemand: true, immediate: false);
        builder.SetElapsedTime(timeOnScreen).SetCustomData(AppStatusToString(appStatusData));
        builder.Add();
    }

    /// <summary>Posts "install" with the game's title.</summary>
    public static void AddHubInstallEvent(string appName)
    {
        var builder = Builder.Create(Group, "install", notOnDemand: true, immediate: false);
        builder.SetP1(appName);
        builder.Add();
    }

    /// <summary>Posts "building-click" with the game's title and how the tap was resolved.</summary>
    public static void AddHubBuildingClickEvent(string appName, ResolutionEnum resolution)
    {
        var builder = Builder.Create(Group, "building-click", notOnDemand: true, immediate: false);
        builder.SetP1(appName).SetP2(GetResolutionString(resolution));
        builder.Add();
    }

    /// <summary>The entry point's analytics text.</summary>
    public static string GetEntryPointString(HubMapEntryPoint entryPoint) => entryPoint switch
    {
        HubMapEntryPoint.GridButton => "gridButton",
        HubMapEntryPoint.GameWall => "gameWall",
        HubMapEntryPoint.WelcomeScreen => "welcomeScreen",
        HubMapEntryPoint.SessionStart => "sessionStart",
        _ => throw new NotImplementedException(entryPoint + " has no string implementation"),
    };

    /// <summary>The resolution's analytics text.</summary>
    public static string GetResolutionString(ResolutionEnum resolution) => resolution switch
    {
        ResolutionEnum.DownloadOverlay => "downloadOverlay",
        ResolutionEnum.OpenGame => "openGame",
        ResolutionEnum.PlayButton => "playButton",
        ResolutionEnum.Wobble => "wobble",
        ResolutionEnum.NoInternet => "noInternet",
        _ => throw new NotImplementedException(resolution + " has no string implementation"),
    };

    /// <summary>The install states as {"installStatus":[{"appName":"…","isInstalled":true},…]}, titles escaped as JSON strings.</summary>
    public static string AppStatusToString(List<AppStatusData> appStatusData)
    {
        var text = new StringBuilder("{\"installStatus\":[");
        for (int i = 0; i < appStatusData.Count; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            text.Append("{\"appName\":\"");
            text.Append(System.Text.Json.JsonEncodedText.Encode(appStatusData[i].AppName ?? string.Empty).ToString());
            text.Append("\",\"isInstalled\":").Append(appStatusData[i].IsInstalled ? "true" : "false").Append('}');
        }

        return text.Append("]}").ToString();
    }
}
