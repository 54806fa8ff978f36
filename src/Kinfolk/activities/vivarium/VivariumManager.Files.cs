using System.IO;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Kinfolk.Platform.Storage;

namespace Corvane.Kinfolk.Activities;

public sealed partial class VivariumManager
{
    /// <summary>The start of the message for a saved file that is missing or empty.</summary>
    public const string MeshFileNotFoundMessage = "Mesh file not found at: ";

    private const string SavedMeshWhat = "[Vivarium] The saved mesh";
    private const string LocatorsWhat = "[Vivarium] The critter positions";
    private const string LocatorsFallback = "the preview keeps the positions it has";

    /// <summary>The saved meshes' folder.</summary>
    public string FolderPath => Path.Combine(Engine.Current.Paths.PersistentDataPath, FolderName);

    /// <summary>The saved meshes, read from the folder when none are held yet (an empty folder is listed again each time).</summary>
    public List<Mesh> SavedVivarium
    {
        get
        {
            if (_savedVivarium.Count == 0)
            {
                LoadVivarium();
            }

            return _savedVivarium;
        }
    }

    /// <summary>
    /// Writes the critter positions and one mesh file per material as one set, together with the removal of the
    /// files of an earlier save that are not written again (and of the positions when there are none): every file is
    /// written under a temporary name first and the set is moved into place only whole, so a failure (told once as a
    /// failed write) leaves the previous set whole and no temporary file behind. False when it failed.
    /// </summary>
    public bool SaveVivarium(List<MeshCombinatorData> entries, List<Vector3> positions)
    {
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(positions);
        TryClearCache();

        string folder = FolderPath;
        var files = new List<(string Path, byte[]? Bytes)>(entries.Count + 1)
        {
            // No positions are no file: an empty file is a damaged one.
            (Path.Combine(folder, VivariumMeshFile.LocatorsFileName), positions.Count > 0 ? VivariumMeshFile.WriteLocators(positions) : null),
        };
        foreach (var entry in entries)
        {
            if (entry?._combinedMesh is not { } mesh)
            {
                PlatformLog.Warning("[Vivarium] A material of the save has no combined mesh; it is not saved.");
                continue;
            }

            string? name = entry._materialName;
            string fileName = name + MeshFileExtension;
            if (!SavedArtworkFiles.IsPlainName(name) || fileName == VivariumMeshFile.LocatorsFileName || files.Exists(f => Path.GetFileName(f.Path) == fileName))
            {
                PlatformLog.Warning("[Vivarium] The material name '" + name + "' cannot name a saved mesh file; its mesh is not saved.");
                continue;
            }

            files.Add((Path.Combine(folder, fileName), VivariumMeshFile.Write(mesh)));
        }

        try
        {
            Directory.CreateDirectory(folder);
            foreach (string path in Directory.GetFiles(folder, "*" + MeshFileExtension))
            {
                if (!files.Exists(f => f.Path == path))
                {
                    files.Add((path, null));
                }
            }

            AtomicFileSet.Write(files);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ActivityFiles.TellWriteFailed("Vivarium: the saved meshes in " + folder, e, "the last saved set is kept");
            return false;
        }
    }

    /// <summary>Deletes every saved mesh file and the locators, then drops the meshes held; the positions held stay.</summary>
    public void DeleteVivarium()
    {
        string folder = FolderPath;
        string[] paths;
        try
        {
            if (!Directory.Exists(folder))
            {
                return;
            }

            paths = Directory.GetFiles(folder, "*" + MeshFileExtension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error("[Vivarium] The saved meshes in " + folder + " could not be listed (" + e.Message + ").");
            return;
        }

        if (paths.Length == 0)
        {
            return;
        }

        foreach (string path in paths)
        {
            try
            {
                // A file that went away meanwhile is as good as deleted; an empty one is deleted like the rest.
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                PlatformLog.Error("[Vivarium] The saved mesh " + path + " could not be deleted (" + e.Message + ").");
            }
        }

        TryClearCache();
    }

    private void LoadVivarium()
    {
        string[] paths;
        try
        {
            string folder = FolderPath;
            if (!Directory.Exists(folder))
            {
                return;
            }

            paths = Directory.GetFiles(folder, "*" + MeshFileExtension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error("[Vivarium] The saved meshes could not be listed (" + e.Message + ").");
            return;
        }

        // One order on every device, whatever order the file system lists in.
        Array.Sort(paths, StringComparer.Ordinal);
        foreach (string path in paths)
        {
            if (Path.GetFileName(path) == VivariumMeshFile.LocatorsFileName)
            {
                LoadLocators(path);
            }
            else if (LoadMesh(path) is { } mesh)
            {
                _savedVivarium.Add(mesh);
            }
        }
    }

    private void TryClearCache()
    {
        while (_savedVivarium.Count > 0)
        {
            var mesh = _savedVivarium[0];
            _savedVivarium.RemoveAt(0);
            mesh.Destroy();
        }
    }

    private void LoadLocators(string path)
    {
        if (ReadSavedFile(path, LocatorsWhat, LocatorsFallback) is not { } bytes)
        {
            return;
        }

        var read = new List<Vector3>(LocatorsPositionsAmount);
        if (!VivariumMeshFile.TryReadLocators(bytes, LocatorsPositionsAmount, read, out string problem))
        {
            ActivityFiles.SetAside(path, LocatorsWhat, problem, LocatorsFallback);
            return;
        }

        SavedLocators.Clear();
        SavedLocators.AddRange(read);
        if (read.Count < LocatorsPositionsAmount)
        {
            PlatformLog.Warning("[Vivarium] The critter positions " + path + " hold " + read.Count + " of " + LocatorsPositionsAmount + " positions; the preview shows " + read.Count + ".");
        }
    }

    private static Mesh? LoadMesh(string path)
    {
        if (ReadSavedFile(path, SavedMeshWhat, "not shown") is not { } bytes)
        {
            return null;
        }

        if (VivariumMeshFile.TryRead(bytes, out var mesh, out string problem))
        {
            return mesh;
        }

        ActivityFiles.SetAside(path, SavedMeshWhat, problem, "not shown");
        return null;
    }

    // The bytes of a saved file: none when it is missing (the one message), unreadable, or empty or too large (set
    // aside, one warning).
    private static byte[]? ReadSavedFile(string path, string what, string fallback)
    {
        if (!File.Exists(path))
        {
            PlatformLog.Error(MeshFileNotFoundMessage + path);
            return null;
        }

        return ActivityFiles.Read(path, what, ActivityFiles.MaxFileBytes, fallback);
    }
}
