using System.Text.Json;
using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone.Ads;

/// <summary>
/// The news the player opens from the news button: starts the native news module, follows the manual-news ready
/// reports and the button's picture updates, and raises its close only for the manual news.
/// </summary>
public sealed class ManualNewsManager : NewsManager
{
    /// <summary>Starts the news module and follows its manual-news reports.</summary>
    public ManualNewsManager(INewsPlugin? newsPlugin)
        : base(newsPlugin)
    {
        ManualNewsInteraction = new ManualNewsInteraction();
        if (newsPlugin is null)
        {
            return;
        }

        newsPlugin.InitNews();
        newsPlugin.OnNewsClosed += manual => OnNewsClosed(manual, manualKind: true);
        newsPlugin.OnManualNewsReady += ready => IsNewsReady = ready;
        newsPlugin.OnManualNewsButtonUpdate += OnManualNewsButtonUpdate;
    }

    /// <summary>The news button's picture.</summary>
    public ManualNewsInteraction ManualNewsInteraction { get; }

    /// <inheritdoc />
    protected override string KindName => "manual";

    /// <summary>Opens the manual news; the ready flag stays. Without a plugin it closes at once.</summary>
    public override void OpenNews()
    {
        TellOpened();
        if (NewsPlugin is null)
        {
            RaiseClosed();
            return;
        }

        NewsPlugin.OpenManualNews();
    }

    /// <summary>A button update: a new picture path gets a new handler, the same path keeps its handler, none drops it; text that is not the update's JSON is ignored.</summary>
    public void OnManualNewsButtonUpdate(string? buttonData)
    {
        ManualNewsData? data;
        try
        {
            data = ManualNewsData.Parse(buttonData);
        }
        catch (System.Exception e) when (e is JsonException or System.ArgumentException)
        {
            return;
        }

        string? path = string.IsNullOrWhiteSpace(data?.image) ? null : data!.image;
        if (path is null)
        {
            ManualNewsInteraction.CurrentButtonHandler = null;
            return;
        }

        if (ManualNewsInteraction.CurrentButtonHandler?.ButtonImgUrl == path)
        {
            return;
        }

        string dataFolder = Engine.HasCurrent ? Engine.Current.Paths.PersistentDataPath : string.Empty;
        ManualNewsInteraction.CurrentButtonHandler = new ManualNewsButtonHandler(path, dataFolder);
    }
}
