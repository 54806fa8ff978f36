using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Corvane.CvLogs;

namespace Corvane.Keystone.Ads;

/// <summary>
/// Reads the news button's picture on a worker thread and publishes it with a barrier. Only a regular file inside the
/// app's own data folder (its cache included) of at most 4 MB is read; any other path is logged and gives no picture.
/// </summary>
public sealed class ManualNewsButtonHandler
{
    /// <summary>The largest picture read, in bytes.</summary>
    public const long MaxPictureBytes = 4L * 1024 * 1024;

    private readonly object _lock = new();
    private byte[]? _buttonImageData;
    private bool done;

    /// <summary>Starts reading the picture at a path; <paramref name="dataFolder"/> is the app's own data folder.</summary>
    public ManualNewsButtonHandler(string buttonImgUrl, string dataFolder)
    {
        ButtonImgUrl = buttonImgUrl;
        string? path = AllowedPath(buttonImgUrl, dataFolder);
        if (path is null)
        {
            CvLog.Warn("ManualNewsButtonHandler: the news button picture '" + buttonImgUrl + "' is not a file of the app's data folder; no picture is shown.");
            Volatile.Write(ref done, true);
            return;
        }

        _ = Task.Run(() => Read(path));
    }

    /// <summary>The picture's location as the news module gave it.</summary>
    public string ButtonImgUrl { get; }

    /// <summary>Whether reading has finished, with or without a picture.</summary>
    public bool IsDone => Volatile.Read(ref done);

    /// <summary>The picture's bytes once read; none when there is no picture (or reading has not finished).</summary>
    public byte[]? ButtonImageData
    {
        get
        {
            if (!IsDone)
            {
                return null;
            }

            lock (_lock)
            {
                return _buttonImageData;
            }
        }
    }

    private static string? AllowedPath(string location, string dataFolder)
    {
        try
        {
            if (string.IsNullOrEmpty(dataFolder) || location.Contains("://", StringComparison.Ordinal))
            {
                return null;
            }

            string root = Path.GetFullPath(dataFolder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
            string full = Path.GetFullPath(location);
            return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

    private void Read(string path)
    {
        lock (_lock)
        {
            try
            {
                var file = new FileInfo(path);
                if (file.LinkTarget is null && file.Exists && file.Length >= 1 && file.Length <= MaxPictureBytes)
                {
                    _buttonImageData = File.ReadAllBytes(path);
                    if (_buttonImageData.Length == 0 || _buttonImageData.Length > MaxPictureBytes)
                    {
                        _buttonImageData = null;
                    }
                }
                else if (file.Exists && file.Length > MaxPictureBytes)
                {
                    CvLog.Warn("ManualNewsButtonHandler: the news button picture '" + path + "' is over 4 MB; no picture is shown.");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _buttonImageData = null;
            }
        }

        Volatile.Write(ref done, true);
    }
}
