using System.Globalization;
using System.Text;
using Corvane.CvLogs;
using FlowerData = Corvane.Kinfolk.Persistence.DiskSavedGreenhouseData.GreenhouseFlowerData;

namespace Corvane.Kinfolk.Activities;

/// <summary>The greenhouse's check of the record it is given: what the greenhouse cannot hold is refused before it grows or is shown.</summary>
public sealed partial class GreenhouseManager
{
    /// <summary>Whether a saved flower kind is one the greenhouse grows (a value of <see cref="GreenhouseActionObjectTag.ColorVariant"/>).</summary>
    public static bool IsKnownKind(int colorIndex) => colorIndex >= (int)GreenhouseActionObjectTag.ColorVariant.Red && colorIndex <= (int)GreenhouseActionObjectTag.ColorVariant.Flytrap;

    // Every saved value is brought within what the greenhouse holds: a bed flower outside the six beds, of an
    // unknown kind, or a second one for a bed or an id, is dropped; problems and growth are clamped; the pot's
    // flower of an unknown kind is dropped; bouquet entries of an unknown kind are emptied and positions past the
    // bouquet dropped; the id counter is raised past every id kept. Each kind of fault is told in one warning.
    private void CheckSaved()
    {
        int outside = 0, unknown = 0, twice = 0, clamped = 0;
        var beds = new bool[BedCount];
        var ids = new HashSet<long>();
        long highest = 0;
        int kept = 0;
        for (int i = 0; i < _flowers.Count; i++)
        {
            var flower = _flowers[i];
            if (flower is null || flower._bedIndex < 0 || flower._bedIndex >= BedCount)
            {
                outside++;
                continue;
            }

            if (!IsKnownKind(flower._colorIndex))
            {
                unknown++;
                continue;
            }

            if (beds[flower._bedIndex] || (flower._id != 0 && !ids.Add(flower._id)))
            {
                twice++;
                continue;
            }

            beds[flower._bedIndex] = true;
            clamped += ClampCounts(flower) ? 1 : 0;
            highest = Math.Max(highest, flower._id);
            _flowers[kept++] = flower;
        }

        _flowers.RemoveRange(kept, _flowers.Count - kept);
        if (outside + unknown + twice + clamped > 0)
        {
            var text = new StringBuilder("Saved greenhouse: of ").Append(kept + outside + unknown + twice).Append(" bed flowers (gd.fd)");
            Count(text, outside, "stand outside beds 0 to " + (BedCount - 1));
            Count(text, unknown, "are of no known kind");
            Count(text, twice, "repeat a bed or an id");
            text.Append(outside + unknown + twice > 0 ? " and are dropped" : string.Empty);
            if (clamped > 0)
            {
                text.Append(outside + unknown + twice > 0 ? "; " : " ").Append(clamped).Append(" have their problems or growth brought into range");
            }

            CvLog.Warn(text.Append("; the rest is kept.").ToString());
        }

        if (_data._flowerPotData is { } pot)
        {
            if (!IsKnownKind(pot._colorIndex))
            {
                CvLog.Warn("Saved greenhouse: the big pot's flower (gd.fpd) is of no known kind (" + pot._colorIndex.ToString(CultureInfo.InvariantCulture)
                    + "); the pot is empty and the rest of the greenhouse is kept.");
                _data._flowerPotData = null;
            }
            else
            {
                if (ClampCounts(pot))
                {
                    CvLog.Warn("Saved greenhouse: the big pot's flower (gd.fpd) has its problems or growth brought into range.");
                }

                highest = Math.Max(highest, pot._id);
            }
        }

        CheckBouquet();
        if (_data._idCounter < highest)
        {
            CvLog.Warn("Saved greenhouse: the id counter (gd.idc) is " + _data._idCounter.ToString(CultureInfo.InvariantCulture) + ", below the ids in use; "
                + highest.ToString(CultureInfo.InvariantCulture) + " is used.");
            _data._idCounter = highest;
        }
    }

    private void CheckBouquet()
    {
        int emptied = 0;
        int past = Math.Max(0, _bouquet.Count - BouquetSize);
        if (past > 0)
        {
            _bouquet.RemoveRange(BouquetSize, past);
        }

        for (int i = 0; i < _bouquet.Count; i++)
        {
            if (_bouquet[i] != -1 && !IsKnownKind(_bouquet[i]))
            {
                _bouquet[i] = -1;
                emptied++;
            }
        }

        if (emptied + past > 0)
        {
            var text = new StringBuilder("Saved greenhouse: of the bouquet (gd.bfd)");
            Count(text, past, "lie past its " + BouquetSize + " positions and are dropped");
            Count(text, emptied, "are of no known kind and are emptied");
            CvLog.Warn(text.Append("; the rest is kept.").ToString());
        }
    }

    // Problems (0 to 3) and growth (not below 0) of one flower; true when one was out of range.
    private static bool ClampCounts(FlowerData flower)
    {
        bool changed = false;
        if (flower._numberOfRerUvos < 0 || flower._numberOfRerUvos > MaxNumberOfRerUvos)
        {
            flower._numberOfRerUvos = Math.Clamp(flower._numberOfRerUvos, 0, MaxNumberOfRerUvos);
            changed = true;
        }

        if (flower._growTime < 0f)
        {
            flower._growTime = 0f;
            changed = true;
        }

        return changed;
    }

    private static void Count(StringBuilder text, int count, string what)
    {
        if (count > 0)
        {
            text.Append(text[^1] == ')' ? " " : ", ").Append(count.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(what);
        }
    }
}
