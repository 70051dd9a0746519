/*
 * Checks stopwatch values, time-of-day helpers and TimeSpan texts. Frames are stepped by hand
 * through Host, 60 to the second, so stopwatch readings can be worked out in advance.
 */
using Engine;
using Tarvik.Util;

namespace Framework.Tests.Util;

public class TimeTests : FrameworkTest
{
    [Fact]
    public void Stopwatches_follow_their_clocks()
    {
        Host.Step(10);
        TimeSince game = 0f;
        RealTimeSince real = 0f;
        Assert.Equal(0f, (float)game);
        Assert.Equal(0f, real.value);

        Host.Step(30);
        Assert.Equal(0.5f, game, 3);
        Assert.Equal(0.5f, real, 3);

        // A time scale of 0 stops only the game clock, so these 30 frames leave one stopwatch at
        // 0.5 and bring the other to 1.
        Time.TimeScale = 0f;
        Host.Step(30);
        Assert.Equal(0.5f, game.value, 3);
        Assert.Equal(1f, real, 3);
    }

    [Theory]
    [InlineData(2.5f)]
    [InlineData(-1f)]
    public void An_assigned_stopwatch_reads_its_value_at_once_and_counts_on(float seconds)
    {
        Host.Step(5);
        // The conversion from float sets the reading, not a start time: -1 reads -1 now and 0
        // after 60 frames.
        TimeSince since = seconds;
        Assert.Equal(seconds, since, 4);
        Host.Step(60);
        Assert.Equal(seconds + 1f, since, 3);
    }

    [Fact]
    public void A_default_stopwatch_reads_the_whole_game_time()
    {
        Host.Step(60);
        Assert.Equal(Time.Elapsed, (float)default(TimeSince));
    }

    /// <summary>
    /// The count ends at 23:59:59, not at 24:00:00, so midnight itself gives 86399 and 23:58:30
    /// gives 89.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 86399f)]
    [InlineData(12, 0, 0, 43199f)]
    [InlineData(23, 59, 59, 0f)]
    [InlineData(23, 58, 30, 89f)]
    public void Time_till_midnight_counts_to_the_last_second_of_the_day(int hour, int minute, int second, float expected) =>
        Assert.Equal(expected, TimeUtil.GetTimeTillMidnight(new DateTime(2024, 3, 1, hour, minute, second)));

    [Fact]
    public void Clock_values()
    {
        Assert.Equal(86400f, TimeUtil.SecInDay);
        long before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        long since1970 = TimeUtil.GetTimeSince1970();
        // The clock may tick over between the two reads, so one second more is accepted.
        Assert.InRange(since1970, before, before + 1);
        Assert.InRange(TimeUtil.GetTimeTillMidnight(), 0f, 86399f);
    }

    /// <summary>
    /// Zero parts are left out unless nothing remains, and only exactly 1 takes the singular, hence
    /// "-1 minutes". The clock text drops days and sign, so 25 hours read 01:00:00.
    /// TimeSpan.MinValue has no positive counterpart and negating it throws, which makes it the row
    /// that catches a careless sign change.
    /// </summary>
    public static TheoryData<TimeSpan, string, string, string> Spans => new()
    {
        { new TimeSpan(1, 2, 0, 5), "1 day, 2 hours, 5 seconds", "1d, 2h, 5s", "02:00:05" },
        { TimeSpan.FromHours(1), "1 hour", "1h", "01:00:00" },
        { TimeSpan.FromMinutes(2), "2 minutes", "2m", "00:02:00" },
        { TimeSpan.FromHours(25), "1 day, 1 hour", "1d, 1h", "01:00:00" },
        { TimeSpan.FromSeconds(0.9), "0 seconds", "0s", "00:00:00" },
        { TimeSpan.FromSeconds(-90), "-1 minutes, -30 seconds", "-1m, -30s", "00:01:30" },
        { new TimeSpan(2, 0, 1, 0), "2 days, 1 minute", "2d, 1m", "00:01:00" },
        { TimeSpan.MinValue, "-10675199 days, -2 hours, -48 minutes, -5 seconds", "-10675199d, -2h, -48m, -5s", "02:48:05" },
    };

    [Theory]
    [MemberData(nameof(Spans))]
    public void Readable_span_texts(TimeSpan span, string words, string letters, string clock)
    {
        Assert.Equal(words, span.ToReadableStringWithWords());
        Assert.Equal(letters, span.ToReadableStringWithLetters());
        Assert.Equal(clock, span.ToReadableString000000());
    }
}
