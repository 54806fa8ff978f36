using System;
using Kinfolk.Platform.Compute;

namespace Kinfolk.Platform.Rendering;

/// <summary>The materials after the first of a renderer drawn with several; the first is the renderer's shared material.</summary>
internal struct MaterialSlots
{
    private Material?[]? _rest;

    /// <summary>The whole list: the first material, then the rest, as a new array.</summary>
    public readonly Material?[] Get(Material? first)
    {
        int restCount = _rest?.Length ?? 0;
        if (first is null && restCount == 0)
        {
            return Array.Empty<Material?>();
        }

        var all = new Material?[1 + restCount];
        all[0] = first;
        if (restCount > 0)
        {
            Array.Copy(_rest!, 0, all, 1, restCount);
        }

        return all;
    }

    /// <summary>Replaces the list; returns its first material (none for an empty list).</summary>
    public Material? Set(Material?[]? materials)
    {
        if (materials is null || materials.Length == 0)
        {
            _rest = null;
            return null;
        }

        _rest = materials.Length > 1 ? materials[1..] : null;
        return materials[0];
    }
}
