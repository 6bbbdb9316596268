using System.Globalization;
using Altivox.Engine.Logging;
using Altivox.Engine.Resources;

namespace Altivox.Pieces;

/// <summary>
/// Reads the charge-meter level table: comma-separated rows whose first row is a header; in each later
/// row the third to sixth columns are target, range, speed (seconds, decimals allowed) and max. A row that
/// cannot be played (too short, a cell that is not a number, a speed or max of 0 or less, a target outside
/// 0 to max) is skipped with one log line; blank lines are ignored.
/// </summary>
public static class KDLevelTable
{
    /// <summary>Skipped rows reported one by one; past this, one line counts the rest.</summary>
    public const int MaxReportedRows = 10;

    public static List<KDLevelData> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var levels = new List<KDLevelData>();
        var rows = CsvFieldSplitter.SplitRows(text);
        var skipped = 0;
        for (var r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            if (IsBlank(row))
            {
                continue;
            }

            var problem = Read(row, out var level);
            if (problem is null)
            {
                levels.Add(level!);
                continue;
            }

            skipped++;
            if (skipped <= MaxReportedRows)
            {
                Log.Warning("Level table: row " + (r + 1).ToString(CultureInfo.InvariantCulture) + " skipped: " + problem + ".");
            }
        }

        if (skipped > MaxReportedRows)
        {
            Log.Warning("Level table: " + (skipped - MaxReportedRows).ToString(CultureInfo.InvariantCulture) + " more rows skipped.");
        }

        Log.Info("Level table: " + levels.Count.ToString(CultureInfo.InvariantCulture) + " levels.");
        return levels;
    }

    private static string? Read(List<string> row, out KDLevelData? level)
    {
        level = null;
        if (row.Count < 6)
        {
            return "it has " + row.Count.ToString(CultureInfo.InvariantCulture) + " cells, not 6 or more";
        }

        if (!int.TryParse(row[2].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var target) ||
            !int.TryParse(row[3].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var range) ||
            !float.TryParse(row[4].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var speed) ||
            !int.TryParse(row[5].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var max))
        {
            return "target, range and max must be whole numbers and speed a number";
        }

        if (!float.IsFinite(speed) || speed <= 0f)
        {
            return "the speed must be more than 0 seconds";
        }

        if (max <= 0)
        {
            return "the max must be more than 0";
        }

        if (target < 0 || target > max)
        {
            return "the target lies outside 0 to max";
        }

        level = new KDLevelData(max, target, range, speed);
        return null;
    }

    private static bool IsBlank(List<string> row)
    {
        foreach (var cell in row)
        {
            if (!string.IsNullOrWhiteSpace(cell))
            {
                return false;
            }
        }

        return true;
    }
}
