/*
 * Checks the text stamps that IncentiveService and RateService save in Prefs, and how
 * TimeStamp.HasPassed judges them. A test sets the clock first, since saving reads it, then
 * compares the stored text, which is year, month, day, hour, minute and second joined by
 * underscores. GetTime turns the text back into a local time.
 */
using Stampede.Engine.Storage;
using Stampede.Engine.Timing;
using Stampede.Game.Incentives;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Incentives;

/// <summary>The stamps of the offer and rating waits: one format, written alike by both services, read back exactly.</summary>
public sealed class TimeStampTests
{
    public static TheoryData<string, int, int, int, int, int, int> Moments => new()
    {
        { "2024_3_5_7_9_0", 2024, 3, 5, 7, 9, 0 },
        { "2026_12_31_23_59_59", 2026, 12, 31, 23, 59, 59 },
        { "2024_2_29_0_0_1", 2024, 2, 29, 0, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Both_services_write_the_local_time_without_leading_zeros_and_read_it_back(string text, int y, int mo, int d, int h, int mi, int s)
    {
        using var host = Scene(_ => { });
        var moment = new DateTime(y, mo, d, h, mi, s, DateTimeKind.Local);
        // The extra 400 ms must be dropped, not rounded up: 7:09:00.4 is still written as 7_9_0
        // and reads back as the whole second.
        host.Clock.SetLocalNow(moment.AddMilliseconds(400));

        IncentiveService.SaveCurrentTime("offer");
        RateService.SaveCurrentTime("rate");

        Assert.Equal(text, Prefs.GetString("offer", ""));
        Assert.Equal(text, Prefs.GetString("rate", ""));
        Assert.Equal(moment, new IncentiveService().GetTime(text));
        Assert.Equal(moment, new RateService().GetTime(text));
    }

    /// <summary>A clock one second later at every reading, so a stamp assembled from several readings shows it.</summary>
    private sealed class TickingClock(DateTime start) : IClock
    {
        private DateTime _next = start;

        public TimeSpan Elapsed => TimeSpan.Zero;

        public DateTime LocalNow
        {
            get
            {
                // Reading changes the clock: the first reading gives 23:59:59 on 31 December 2026,
                // the second midnight of 1 January 2027. A stamp built from two readings could
                // therefore pair 2026 with month 1.
                var now = _next;
                _next = _next.AddSeconds(1);
                return now;
            }
        }
    }

    [Fact]
    public void A_stamp_taken_as_the_year_turns_names_one_moment_not_a_mix_of_two()
    {
        Stampede.Game.StaticState.Reset();
        using var runtime = TestEngine.Runtime(new TickingClock(new DateTime(2026, 12, 31, 23, 59, 59, DateTimeKind.Local)));

        IncentiveService.SaveCurrentTime("offer");

        Assert.Equal("2026_12_31_23_59_59", Prefs.GetString("offer", ""));
    }

    /// <summary>
    /// The second check falls at 12:30 on 2 May. The 15:00 stamp would be only 21.5 hours old by
    /// then, so passing shows that the wait was restarted at the first check. The 12:30 stamp is
    /// kept and is exactly 24 hours old, which counts as passed. The 30 April stamp is already 25
    /// hours old at the first check.
    /// </summary>
    [Theory]
    // stored stamp, passed at 2026-05-01 12:00, passed a day and a half hour later, clock-error lines
    [InlineData("9999_12_31_23_59_59", false, true, 1)]
    [InlineData("2026_5_1_15_0_0", false, true, 1)]
    [InlineData("2026_5_1_12_30_0", false, true, 0)] // within the allowance for a clock change: the same wait
    [InlineData("2026_4_30_11_0_0", true, true, 0)]
    public void A_stamp_in_the_future_restarts_the_wait_with_one_line_instead_of_holding_it(string stamp, bool passedNow, bool passedADayLater, int lines)
    {
        using var host = Scene(_ => { });
        using var log = new LogLines();
        var now = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Local);
        host.Clock.SetLocalNow(now);
        Prefs.SetString(RateService.DAILY_RATE_TIME, stamp);

        Assert.Equal(passedNow, TimeStamp.HasPassed(RateService.DAILY_RATE_TIME, TimeSpan.FromHours(24), "test"));
        host.Clock.SetLocalNow(now.AddHours(24.5));
        Assert.Equal(passedADayLater, TimeStamp.HasPassed(RateService.DAILY_RATE_TIME, TimeSpan.FromHours(24), "test"));
        // Counts over both checks: one line means the first check replaced the stamp and the
        // second found nothing wrong.
        Assert.Equal(lines, log.Messages.Count(l => l.Contains("in the future")));
    }
}
