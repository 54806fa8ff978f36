using System.IO;

namespace Corvane.Kinfolk.Utils
{
    /// <summary>Cheap file-system probes.</summary>
    public static class FileUtils
    {
        /// <summary>
        /// Whether a directory can be listed: false when it is missing or access is denied; other
        /// errors propagate.
        /// </summary>
        public static bool DirectoryExistsFast(string path)
        {
            try
            {
                using var entries = Directory.EnumerateFileSystemEntries(path).GetEnumerator();
                entries.MoveNext();
                return true;
            }
            catch (DirectoryNotFoundException)
            {
                return false;
            }
            catch (UnauthorizedAccessException)
            {
                return false;
            }
        }

        /// <summary>Whether a file exists and is not empty; false on any error.</summary>
        public static bool FileExists(string path)
        {
            try
            {
                var info = new FileInfo(path);
                return info.Exists && info.Length > 0;
            }
            catch (Exception)
            {
                return false;
            }
        }
    }
}
