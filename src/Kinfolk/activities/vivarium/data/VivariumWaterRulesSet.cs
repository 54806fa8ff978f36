namespace Corvane.Kinfolk.Minigames.Vivarium.Data;

/// <summary>The authored rules that say which tile meshes show for each water pattern; the first match wins.</summary>
public sealed class VivariumWaterRulesSet : global::Kinfolk.Platform.Assets.DataAsset
{
    /// <summary>The rules, tried in order.</summary>
    public TileRule[] rules = Array.Empty<TileRule>();

    /// <summary>The meshes shown when no rule matches or a rule has no list.</summary>
    public VivariumBlockType[] fallbackMeshTypes = { VivariumBlockType.BlockRiver1X1 };

    /// <summary>One rule: a pattern and the tile meshes it shows.</summary>
    public struct TileRule
    {
        /// <summary>The pattern the rule answers.</summary>
        public WaterTilePattern pattern;

        /// <summary>The block types of the tile meshes to show, in order.</summary>
        public VivariumBlockType[]? activeMeshTypes;

        /// <summary>Authored ordering hint; the list order decides.</summary>
        public int priority;
    }

    /// <summary>The index of the first rule whose pattern matches, or −1.</summary>
    public int ResolveRule(in VivariumNeighborInfo neighbors)
    {
        for (int i = 0; i < rules.Length; i++)
        {
            if (MatchesPattern(neighbors, rules[i].pattern))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>How many of the four corners are not filled (a corner is filled when both sides and the diagonal are water).</summary>
    public static int CountMissingDiagonals(in VivariumNeighborInfo n)
    {
        int filled = (n.North && n.East && n.NorthEast ? 1 : 0) + (n.North && n.West && n.NorthWest ? 1 : 0)
            + (n.South && n.East && n.SouthEast ? 1 : 0) + (n.South && n.West && n.SouthWest ? 1 : 0);
        return 4 - filled;
    }

    /// <summary>Whether the neighbourhood has the pattern's shape.</summary>
    public static bool MatchesPattern(in VivariumNeighborInfo n, WaterTilePattern pattern)
    {
        int orth = (n.North ? 1 : 0) + (n.South ? 1 : 0) + (n.East ? 1 : 0) + (n.West ? 1 : 0);
        int missing = CountMissingDiagonals(n);
        bool opposite = (n.North && n.South) || (n.East && n.West);
        bool ne = n.North && n.East && n.NorthEast, nw = n.North && n.West && n.NorthWest;
        bool se = n.South && n.East && n.SouthEast, sw = n.South && n.West && n.SouthWest;
        switch (pattern)
        {
            case WaterTilePattern.Single: return orth == 0;
            case WaterTilePattern.End: return orth == 1;
            case WaterTilePattern.Straight: return orth == 2 && opposite;
            case WaterTilePattern.Corner: return orth == 2 && !opposite;
            case WaterTilePattern.OuterCorner5: return orth == 2 && missing == 3;
            case WaterTilePattern.TJunction: return orth == 3;
            case WaterTilePattern.OuterCorner2: return orth == 3 && missing == 2;
            case WaterTilePattern.OuterCorner3:
                return orth == 3 && missing == 3
                    && ((nw && !n.South) || (ne && !n.West) || (se && !n.North) || (sw && !n.East));
            case WaterTilePattern.OuterCorner3Mirror:
                return orth == 3 && missing == 3
                    && ((ne && !n.South) || (se && !n.West) || (sw && !n.North) || (nw && !n.East));
            case WaterTilePattern.Full: return orth == 4 && missing == 0;
            case WaterTilePattern.InnerCorner1: return orth == 4 && missing == 1;
            case WaterTilePattern.InnerCorner2:
                return orth == 4 && missing == 2 && ((ne && nw) || (se && sw) || (ne && se) || (nw && sw));
            case WaterTilePattern.InnerCorner5: return orth == 4 && missing == 2 && ((ne && sw) || (nw && se));
            case WaterTilePattern.InnerCorner3: return orth == 4 && missing == 3;
            case WaterTilePattern.InnerCorner4: return orth == 4 && missing == 4;
            default: return false;
        }
    }

    /// <summary>The quarter turn in degrees that lines the tile of the pattern up with its neighbours.</summary>
    public static float CalculateRotation(WaterTilePattern pattern, in VivariumNeighborInfo n)
    {
        bool ne = n.North && n.East && n.NorthEast, nw = n.North && n.West && n.NorthWest;
        bool se = n.South && n.East && n.SouthEast, sw = n.South && n.West && n.SouthWest;
        switch (pattern)
        {
            case WaterTilePattern.End:
                return n.North ? 0f : n.East ? 90f : n.South ? 180f : 270f;
            case WaterTilePattern.Straight:
                return n.East && n.West ? 0f : 90f;
            case WaterTilePattern.Corner or WaterTilePattern.OuterCorner5:
                return n.North && n.East ? 0f : n.South && n.East ? 90f : n.South && n.West ? 180f : 270f;
            case WaterTilePattern.TJunction or WaterTilePattern.OuterCorner2 or WaterTilePattern.OuterCorner3
                or WaterTilePattern.OuterCorner3Mirror:
                return !n.South ? 0f : !n.West ? 90f : !n.North ? 180f : 270f;
            case WaterTilePattern.InnerCorner1:
                return !sw ? 0f : !nw ? 90f : !ne ? 180f : 270f;
            case WaterTilePattern.InnerCorner2:
                return ne && nw ? 0f : ne && se ? 90f : se && sw ? 180f : 270f;
            case WaterTilePattern.InnerCorner3:
                return nw ? 0f : ne ? 90f : se ? 180f : 270f;
            case WaterTilePattern.InnerCorner5:
                return nw && se ? 0f : 90f;
            default:
                return 0f;
        }
    }
}
