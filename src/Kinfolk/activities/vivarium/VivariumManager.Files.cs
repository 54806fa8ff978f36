using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Storage;

namespace Corvane.Kinfolk.Activities;

public sealed partial class VivariumManager
{
    /// <summary>The start of the message for a saved file that is missing or empty.</summary>
    public const string MeshFileNotFoundMessage = "Mesh file not found at: ";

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
    /// Writes the critter positions and one mesh file per material. Every file is written under a
    /// temporary name first and moved into place only when all are written, so a failure (logged) leaves
    /// the previous set whole; files of an earlier save that are not written again are then removed.
    /// </summary>
    public void SaveVivarium(List<MeshCombinatorData> entries, List<Vector3> positions)
    {
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(positions);
        TryClearCache();

        string folder = FolderPath;
        var files = new List<(string Path, byte[] Bytes)>(entries.Count + 1)
        {
            (Path.Combine(folder, VivariumMeshFile.LocatorsFileName), VivariumMeshFile.WriteLocators(positions)),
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

        var temporaries = new List<string>(files.Count);
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var file in files)
            {
                temporaries.Add(AtomicFile.WriteTemporary(file.Path, file.Bytes));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            foreach (string temporary in temporaries)
            {
                AtomicFile.TryDelete(temporary);
            }

            PlatformLog.Error("[Vivarium] The vivarium's meshes could not be saved in " + folder + " (" + e.Message + "); the last saved set is kept.");
            return;
        }

        try
        {
            for (int i = 0; i < files.Count; i++)
            {
                AtomicFile.MoveIntoPlace(temporaries[i], files[i].Path);
            }

            foreach (string path in Directory.GetFiles(folder, "*" + MeshFileExtension))
            {
                if (!files.Exists(f => f.Path == path))
                {
                    File.Delete(path);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error("[Vivarium] The vivarium's meshes could not all be put in place in " + folder + " (" + e.Message + ").");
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
        if (ReadSavedFile(path) is not { } bytes)
        {
            return;
        }

        SavedLocators.Clear();
        int read = VivariumMeshFile.ReadLocators(bytes, LocatorsPositionsAmount, SavedLocators);
        if (read < LocatorsPositionsAmount)
        {
            PlatformLog.Warning("[Vivarium] The critter positions " + path + " hold " + read + " of " + LocatorsPositionsAmount + " positions; the preview shows " + read + ".");
        }
    }

    private static Mesh? LoadMesh(string path)
    {
        if (ReadSavedFile(path) is not { } bytes)
        {
            return null;
        }

        if (VivariumMeshFile.TryRead(bytes, out var mesh, out string problem))
        {
            return mesh;
        }

        string? aside = AtomicFile.SetAside(path);
        PlatformLog.Error("[Vivarium] The saved mesh " + path + " is damaged (" + problem + "); it is kept as " + (aside ?? "it was") + " and not shown.");
        return null;
    }

    // The bytes of a saved file; none, with the one message, when it is missing, empty or unreadable.
    private static byte[]? ReadSavedFile(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                byte[] bytes = File.ReadAllBytes(path);
                if (bytes.Length > 0)
                {
                    return bytes;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error("[Vivarium] The saved file " + path + " could not be read (" + e.Message + ").");
            return null;
        }

        PlatformLog.Error(MeshFileNotFoundMessage + path);
        return null;
    }
}
