using System;
using System.Globalization;
using System.IO;

namespace Corvane.Keystone.PerformanceTracker.Utils;

/// <summary>
/// The process's and the system's memory figures, read from the Linux proc files. Every figure is -1 until
/// read, or when its file is missing, unreadable or oddly formatted; nothing here throws. Main thread only.
/// </summary>
public static class MemoryUtils
{
    private static string s_statusPath = "/proc/self/status";
    private static string s_meminfoPath = "/proc/meminfo";
    private static string s_statPath = "/proc/self/stat";
    private static long lastVSS = -1;
    private static long lastRSSPlusSwap = -1;
    private static long lastFreeResidentSystemMemory = -1;
    private static long lastMajorFaults = -1;
    private static long pageSize = -1;

    /// <summary>The platform's page size in bytes, read once on first use.</summary>
    public static long PageSize => pageSize > 0 ? pageSize : pageSize = Environment.SystemPageSize;

    /// <summary>Refreshes the process figures (the fault counter too when asked) and returns them.</summary>
    public static ProcessMemoryInfo GetProcessMemoryInfo(bool includeSwapIn)
    {
        ReadStatus();
        if (includeSwapIn)
        {
            lastMajorFaults = ReadText(s_statPath) is { } stat ? StatField(stat, 11) : -1;
        }

        return new ProcessMemoryInfo(lastVSS, lastRSSPlusSwap, includeSwapIn ? lastMajorFaults : -1);
    }

    /// <summary>Refreshes the system figure and returns it.</summary>
    public static SystemMemoryInfo GetSystemMemoryInfo()
    {
        string? meminfo = ReadText(s_meminfoPath);
        long available = meminfo is null ? -1 : NamedField(meminfo, "MemAvailable:");
        lastFreeResidentSystemMemory = available < 0 ? -1 : available * 1024;
        return new SystemMemoryInfo(lastFreeResidentSystemMemory);
    }

    /// <summary>The last virtual size read, in bytes.</summary>
    public static long GetProcessVirtualMemory() => lastVSS;

    /// <summary>The last resident plus swapped size read, in bytes.</summary>
    public static long GetProcessRealMemory() => lastRSSPlusSwap;

    /// <summary>The last major page-fault count read.</summary>
    public static long GetProcessSwapInCounter() => lastMajorFaults;

    /// <summary>The last system memory available read, in bytes.</summary>
    public static long GetFreeResidentSystemMemory() => lastFreeResidentSystemMemory;

    /// <summary>Reads other files in place of the proc files (tests), and a page size; null keeps a path.</summary>
    internal static void UseFiles(string? status, string? meminfo, string? stat, long? page = null)
    {
        s_statusPath = status ?? s_statusPath;
        s_meminfoPath = meminfo ?? s_meminfoPath;
        s_statPath = stat ?? s_statPath;
        pageSize = page ?? pageSize;
    }

    /// <summary>Back to the real proc files and nothing read.</summary>
    internal static void Reset()
    {
        s_statusPath = "/proc/self/status";
        s_meminfoPath = "/proc/meminfo";
        s_statPath = "/proc/self/stat";
        lastVSS = lastRSSPlusSwap = lastFreeResidentSystemMemory = lastMajorFaults = pageSize = -1;
    }

    /// <summary>
    /// The number after a field name (with its colon) at the start of the text or of a line, or -1 when the
    /// first such occurrence has no number or there is none.
    /// </summary>
    internal static long NamedField(string text, string name)
    {
        int at = 0;
        while ((at = text.IndexOf(name, at, StringComparison.Ordinal)) >= 0)
        {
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
    internal static long StatField(string text, int k)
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
            int blank = at < text.Length ? text.IndexOf(' ', at) : -1;
            if (blank < 0)
            {
                return -1;
            }

            at = blank + 1;
        }

        return at <= text.Length ? Number(text, at) : -1;
    }

    private static void ReadStatus()
    {
        string? status = ReadText(s_statusPath);
        if (status is null)
        {
            lastVSS = lastRSSPlusSwap = -1;
            return;
        }

        long vss = NamedField(status, "VmSize:");
        long rss = NamedField(status, "VmRSS:");
        long swap = NamedField(status, "VmSwap:");
        lastVSS = vss < 0 ? -1 : vss * 1024;
        lastRSSPlusSwap = rss < 0 || swap < 0 ? -1 : (rss + swap) * 1024;
    }

    // The token from start to the next white space (or the end) as a signed 64-bit integer, or -1.
    private static long Number(string text, int start)
    {
        int end = start;
        while (end < text.Length && !char.IsWhiteSpace(text[end]))
        {
            end++;
        }

        return long.TryParse(text.AsSpan(start, end - start), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value) ? value : -1;
    }

    private static string? ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }
}
