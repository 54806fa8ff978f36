using System.Globalization;
using System.IO;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Corvane.Keystone.PerformanceTracker.Utils;

/// <summary>
/// The process's and the system's memory figures, read from the Linux proc files. Every figure is -1 until
/// read, or when its file is missing, unreadable or oddly formatted; nothing here throws. Callers take turns under
/// one lock: the frame's periodic probe reads on a pool thread while a screen change reads on the main thread.
/// A probe allocates nothing once the files are open: each file is kept open and read again from its start into
/// one reused buffer. While the system has no swap area in use, the process figures come from the short statm file,
/// which holds the same counts as the status file's VmSize and VmRSS (in pages) for a fraction of the kernel's work.
/// </summary>
public static class MemoryUtils
{
    private static string s_statusPath = "/proc/self/status";
    private static string s_meminfoPath = "/proc/meminfo";
    private static string s_statPath = "/proc/self/stat";
    private static string? s_statmPath = "/proc/self/statm";
    private static string? s_swapsPath = "/proc/swaps";
    private static long lastVSS = -1;
    private static long lastRSSPlusSwap = -1;
    private static long lastFreeResidentSystemMemory = -1;
    private static long lastMajorFaults = -1;
    private static long pageSize = -1;
    private static readonly byte[] s_bytes = new byte[16 * 1024];
    private static readonly char[] s_chars = new char[16 * 1024];
    private static SafeFileHandle? s_statusHandle, s_meminfoHandle, s_statHandle, s_statmHandle, s_swapsHandle;
    private static readonly object s_gate = new();

    /// <summary>The platform's page size in bytes, read once on first use.</summary>
    public static long PageSize => pageSize > 0 ? pageSize : pageSize = Environment.SystemPageSize;

    /// <summary>Refreshes the process figures (the fault counter too when asked) and returns them.</summary>
    public static ProcessMemoryInfo GetProcessMemoryInfo(bool includeSwapIn)
    {
        lock (s_gate)
        {
            if (!FrameCaches.Enabled || !ReadStatm())
            {
                ReadStatus();
            }

            if (includeSwapIn)
            {
                lastMajorFaults = ReadText(s_statPath, ref s_statHandle, out int length) ? StatField(s_chars.AsSpan(0, length), 11) : -1;
            }

            return new ProcessMemoryInfo(lastVSS, lastRSSPlusSwap, includeSwapIn ? lastMajorFaults : -1);
        }
    }

    /// <summary>Refreshes the system figure and returns it.</summary>
    public static SystemMemoryInfo GetSystemMemoryInfo()
    {
        lock (s_gate)
        {
            long available = ReadText(s_meminfoPath, ref s_meminfoHandle, out int length) ? NamedField(s_chars.AsSpan(0, length), "MemAvailable:") : -1;
            lastFreeResidentSystemMemory = available < 0 ? -1 : available * 1024;
            return new SystemMemoryInfo(lastFreeResidentSystemMemory);
        }
    }

    /// <summary>The last virtual size read, in bytes.</summary>
    public static long GetProcessVirtualMemory() => lastVSS;

    /// <summary>The last resident plus swapped size read, in bytes.</summary>
    public static long GetProcessRealMemory() => lastRSSPlusSwap;

    /// <summary>The last major page-fault count read.</summary>
    public static long GetProcessSwapInCounter() => lastMajorFaults;

    /// <summary>The last system memory available read, in bytes.</summary>
    public static long GetFreeResidentSystemMemory() => lastFreeResidentSystemMemory;

    /// <summary>
    /// Reads other files in place of the proc files (tests), and a page size; null keeps a path, except that the
    /// statm and swaps files are read only when both are given.
    /// </summary>
    internal static void UseFiles(string? status, string? meminfo, string? stat, long? page = null, string? statm = null, string? swaps = null)
    {
        lock (s_gate)
        {
            CloseFiles();
            s_statusPath = status ?? s_statusPath;
            s_meminfoPath = meminfo ?? s_meminfoPath;
            s_statPath = stat ?? s_statPath;
            s_statmPath = statm;
            s_swapsPath = swaps;
            pageSize = page ?? pageSize;
        }
    }

    /// <summary>Back to the real proc files and nothing read.</summary>
    internal static void Reset()
    {
        lock (s_gate)
        {
            CloseFiles();
            s_statusPath = "/proc/self/status";
            s_meminfoPath = "/proc/meminfo";
            s_statPath = "/proc/self/stat";
            s_statmPath = "/proc/self/statm";
            s_swapsPath = "/proc/swaps";
            lastVSS = lastRSSPlusSwap = lastFreeResidentSystemMemory = lastMajorFaults = pageSize = -1;
        }
    }

    /// <summary>
    /// The number after a field name (with its colon) at the start of the text or of a line, or -1 when the
    /// first such occurrence has no number or there is none.
    /// </summary>
    internal static long NamedField(ReadOnlySpan<char> text, ReadOnlySpan<char> name)
    {
        int at = 0;
        while (at <= text.Length && text[at..].IndexOf(name, StringComparison.Ordinal) is int found && found >= 0)
        {
            at += found;
            if (at == 0 || text[at - 1] == '\n')
            {
                int start = at + name.Length;
                while (start < text.Length && char.IsWhiteSpace(text[start]))
                {
                    start++;
                }

                return Number(text, start);
            }

            at += name.Length;
        }

        return -1;
    }

    /// <summary>Field k (from 0) of a stat line, counted after the last ")" from field 2 on; -1 when it has no number.</summary>
    internal static long StatField(ReadOnlySpan<char> text, int k)
    {
        if (k == 0)
        {
            return Number(text, 0);
        }

        if (k == 1)
        {
            return -1;
        }

        int close = text.LastIndexOf(')');
        if (close < 0)
        {
            return -1;
        }

        int at = close + 2;
        for (int i = 2; i < k; i++)
        {
            int blank = at < text.Length ? text[at..].IndexOf(' ') : -1;
            if (blank < 0)
            {
                return -1;
            }

            at += blank + 1;
        }

        return at <= text.Length ? Number(text, at) : -1;
    }

    private static void ReadStatus()
    {
        if (!ReadText(s_statusPath, ref s_statusHandle, out int length))
        {
            lastVSS = lastRSSPlusSwap = -1;
            return;
        }

        ReadOnlySpan<char> status = s_chars.AsSpan(0, length);
        long vss = NamedField(status, "VmSize:");
        long rss = NamedField(status, "VmRSS:");
        long swap = NamedField(status, "VmSwap:");
        lastVSS = vss < 0 ? -1 : vss * 1024;
        lastRSSPlusSwap = rss < 0 || swap < 0 ? -1 : (rss + swap) * 1024;
    }

    // The statm file's first two counts are the status file's VmSize and VmRSS in pages, summed from the same exact
    // counters. VmSwap counts this process's pages in swap areas, so it is 0 while the swaps file lists no area (one
    // being switched off stays listed until every page is back); then the status file's figures are these. False
    // (nothing set) when there is swap or either file cannot be read as expected: the status file is read instead.
    private static bool ReadStatm()
    {
        if (s_statmPath is null || s_swapsPath is null || !ReadText(s_swapsPath, ref s_swapsHandle, out int length))
        {
            return false;
        }

        // The header line alone: no swap area is in use.
        ReadOnlySpan<char> swaps = s_chars.AsSpan(0, length);
        if (length == 0 || swaps.IndexOf('\n') != length - 1 || !ReadText(s_statmPath, ref s_statmHandle, out length))
        {
            return false;
        }

        ReadOnlySpan<char> statm = s_chars.AsSpan(0, length);
        int blank = statm.IndexOf(' ');
        long size = blank < 0 ? -1 : Number(statm, 0);
        long resident = blank < 0 ? -1 : Number(statm, blank + 1);
        if (size < 0 || resident < 0)
        {
            return false;
        }

        lastVSS = size * PageSize;
        lastRSSPlusSwap = resident * PageSize;
        return true;
    }

    // The token from start to the next white space (or the end) as a signed 64-bit integer, or -1.
    private static long Number(ReadOnlySpan<char> text, int start)
    {
        int end = start;
        while (end < text.Length && !char.IsWhiteSpace(text[end]))
        {
            end++;
        }

        return long.TryParse(text[start..end], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value) ? value : -1;
    }

    // The file's text from its start into the shared buffer, through a handle kept open; false when it cannot be read.
    private static bool ReadText(string path, ref SafeFileHandle? handle, out int length)
    {
        length = 0;
        try
        {
            handle ??= File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            int read = RandomAccess.Read(handle, s_bytes, 0);
            length = Encoding.UTF8.GetChars(s_bytes.AsSpan(0, read), s_chars);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            handle?.Dispose();
            handle = null;
            return false;
        }
    }

    private static void CloseFiles()
    {
        s_statusHandle?.Dispose();
        s_meminfoHandle?.Dispose();
        s_statHandle?.Dispose();
        s_statmHandle?.Dispose();
        s_swapsHandle?.Dispose();
        s_statusHandle = s_meminfoHandle = s_statHandle = s_statmHandle = s_swapsHandle = null;
    }
}
