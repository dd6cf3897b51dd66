/*
 * Tests that Log keeps its newest RecentLineCount lines in memory, oldest first. The lines are
 * shared by the whole process, so the test marks its own with a unique text and checks only their
 * order and numbers.
 */
using System.Globalization;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Tests.Storage;

public sealed class RecentLogLinesTests
{
    [Fact]
    public void The_log_keeps_its_last_lines_oldest_first_and_forgets_older_ones()
    {
        var marker = "recent-" + Guid.NewGuid().ToString("N") + " ";
        // More lines than fit, so at least the first 57 must be gone.
        const int written = Log.RecentLineCount + 57;
        var quiet = Log.WriteToStandardError;
        Log.WriteToStandardError = false;
        try
        {
            for (var i = 0; i < written; i++) Log.Warning(marker + i.ToString(CultureInfo.InvariantCulture));
        }
        finally
        {
            Log.WriteToStandardError = quiet;
        }

        var recent = Log.RecentLines();
        Assert.Equal(Log.RecentLineCount, recent.Count);
        // Other tests may log in between; of this test's lines, the newest are kept, in the order they were written.
        var mine = recent.Where(l => l.Contains(marker, StringComparison.Ordinal))
            .Select(l => int.Parse(l[(l.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..], CultureInfo.InvariantCulture))
            .ToList();
        Assert.Equal(written - 1, mine[^1]);
        // The numbers must run without a gap up to the newest; with no foreign lines they start at
        // 57.
        Assert.Equal(Enumerable.Range(written - mine.Count, mine.Count), mine);
        Assert.True(mine[0] >= written - Log.RecentLineCount);
    }
}
