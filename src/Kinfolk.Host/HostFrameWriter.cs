using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Compute;

namespace Kinfolk.Host;

/// <summary>
/// Writes the drawn frame as a PNG into the data folder's "frames" folder once per in-game hour and at each lighting
/// change, named by day and clock ("day1-0600.png"), so a person can look at the town the run played. Each file is
/// written beside its place and moved in, so a half-written picture never stands under its name.
/// </summary>
internal sealed class HostFrameWriter
{
    private readonly string _folder;
    private readonly HostStory _story;
    private readonly TextWriter _writer;
    private long _lastHour = -1;
    private bool _lightingDue;

    internal HostFrameWriter(string dataPath, HostStory story, TextWriter writer)
    {
        _folder = Path.Combine(dataPath, "frames");
        _story = story;
        _writer = writer;
    }

    /// <summary>Pictures written.</summary>
    internal int Written { get; private set; }

    /// <summary>After a frame: writes the frame when a new hour began or the lighting changed.</summary>
    internal void OnFrame()
    {
        // A lighting change is pictured on the frame after it, once the new light has drawn a whole frame.
        long hour = _story.HourIndex;
        bool lighting = _lightingDue;
        _lightingDue = _story.TakeLightingChange();
        if (hour == _lastHour && !lighting)
        {
            return;
        }

        if (CustomRenderPipeline.Instance.ScreenTarget is not { IsCreated: true } frame || CustomRenderPipeline.Instance.FramesRendered == 0)
        {
            return;
        }

        _lastHour = hour;
        string path = Path.Combine(_folder, _story.FrameStem() + ".png");
        try
        {
            Directory.CreateDirectory(_folder);
            string part = path + ".part";
            File.WriteAllBytes(part, PngEncoder.Encode(frame));
            File.Move(part, path, true);
            Written++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writer.WriteLine("kinfolk: the frame picture " + path + " could not be written: " + e.Message);
        }
    }
}
