/*
 * Reads the string constants of AnalyticsService by reflection, holds them against its EventNames,
 * and checks that Report drops a name outside that set.
 */
using Stampede.Game.Platform;

namespace Stampede.Game.Tests.Platform;

public sealed class AnalyticsServiceTests
{
    [Fact]
    public void Every_event_name_is_lower_case_with_underscores_and_unknown_names_are_not_reported()
    {
        var names = typeof(AnalyticsService).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();
        // The count is pinned, so adding or removing a constant means changing this number too.
        Assert.Equal(25, names.Count);
        Assert.Equal(names.Count, AnalyticsService.EventNames.Count);
        Assert.All(names, n => Assert.Matches("^[a-z]+(_[a-z]+)*$", n));
        Assert.All(names, n => Assert.Contains(n, AnalyticsService.EventNames));

        using var host = GameHost.Scene(_ => { });
        // Capitals break the pattern above, so this name cannot be a known one.
        AnalyticsService.Report("Menu_Scene");
        AnalyticsService.Report(AnalyticsService.MENU_SCENE);
        Assert.Equal([AnalyticsService.MENU_SCENE], AnalyticsService.Reported);
    }
}
