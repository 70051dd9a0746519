/*
 * Checks dates and time spans that keep a platform value next to the text written to JSON.
 * OnBeforeSerialize makes the text from the value, while Parse and OnAfterDeserialize make the
 * value from the text, so the two can differ in between; several tests look at exactly that gap.
 * The others cover arithmetic, rounding and the limits of the date range. At supplies a fixed day,
 * 25 December 2024, so that only the time varies.
 */
using System.Globalization;
using Engine;
using Tarvik;

namespace Framework.Tests.Core;

public class SerializedTimeTests : FrameworkTest
{
    public class Record
    {
        public SerializedDateTime when;
        public SerializedTimeSpan span = new();
    }

    private static DateTime At(int hour, int minute = 0, int second = 0) => new(2024, 12, 25, hour, minute, second);

    [Fact]
    public void A_date_made_from_a_platform_date_gets_its_format_and_text_at_the_first_write()
    {
        SerializedDateTime value = At(13, 5, 9);
        // Conversion stores the date alone. Format and text stay null until OnBeforeSerialize
        // fills them, so neither can be relied on before a write.
        Assert.Null(value.stringFormat);
        Assert.Null(value.dateTimeString);
        value.OnBeforeSerialize();
        Assert.Equal("HH:mm:ss dd/MM/yyyy", value.stringFormat);
        Assert.Equal("13:05:09 25/12/2024", value.dateTimeString);
    }

    [Theory]
    [InlineData(25)]
    [InlineData(5)]
    public void A_date_goes_through_the_json_file_whole_even_when_the_culture_reads_month_first(int day)
    {
        var date = new DateTime(2024, 12, day, 13, 5, 9);
        var record = new Record { when = date, span = new TimeSpan(1, 2, 3, 4) };
        string json = EngineJson.ToJson(record);
        Assert.Contains($"13:05:09 {day:00}/12/2024", json);
        Assert.Contains("001:02:03:04", json);

        var read = EngineJson.FromJson<Record>(json)!;
        Assert.Equal(date, (DateTime)read.when);
        Assert.Equal(new TimeSpan(1, 2, 3, 4), (TimeSpan)read.span);
    }

    [Theory]
    [InlineData("2024-12-25T13:05:09", 13)]
    [InlineData("12/25/2024 07:00", 7)]
    public void Parse_still_reads_texts_in_other_forms(string text, int hour)
    {
        var value = new SerializedDateTime();
        value.Parse(text);
        Assert.Equal(new DateTime(2024, 12, 25, hour, hour == 13 ? 5 : 0, hour == 13 ? 9 : 0), (DateTime)value);
        Assert.Equal(text, value.dateTimeString);
    }

    [Fact]
    public void Unreadable_texts_give_the_zero_date_and_span_and_keep_the_text()
    {
        SerializedDateTime date = At(10);
        // A failed parse does not throw and does not keep the earlier 10:00 either: the date falls
        // back to its default, while the text stays for inspection.
        date.Parse("not a date");
        Assert.Equal(default, (DateTime)date);
        Assert.Equal("not a date", date.dateTimeString);

        SerializedTimeSpan span = TimeSpan.FromHours(3);
        span.Parse("soon");
        Assert.Equal(TimeSpan.Zero, (TimeSpan)span);
        Assert.Equal("soon", span.timeSpanString);
    }

    [Fact]
    public void Day_progress_reads_and_moves_the_time_of_day()
    {
        SerializedDateTime value = At(18);
        Assert.Equal(0.75f, value.dayProgress01);
        value.dayProgress01 = 0.25f;
        Assert.Equal(At(6), (DateTime)value);
        // Progress counts from midnight of the current date, not from the current time. One and a
        // half days are 36 hours, which gives noon on the 26th.
        value.dayProgress01 = 1.5f;
        Assert.Equal(new DateTime(2024, 12, 26, 12, 0, 0), (DateTime)value);
    }

    [Theory]
    [InlineData(0.0004f, 0)]
    [InlineData(0.0005f, 1)]
    [InlineData(-0.0005f, -1)]
    [InlineData(1.5f, 1500)]
    public void Fractional_seconds_move_by_whole_milliseconds(float seconds, int milliseconds)
    {
        SerializedDateTime value = At(12);
        value.AddSeconds(seconds);
        Assert.Equal(At(12).AddMilliseconds(milliseconds), (DateTime)value);
    }

    [Fact]
    public void Calendar_additions()
    {
        SerializedDateTime value = new DateTime(2024, 1, 1);
        // A year is 365 days here. 2024 is a leap year, so the result is 31 December and not 1
        // January.
        value.AddYears(1);
        Assert.Equal(new DateTime(2024, 12, 31), (DateTime)value);
        value.AddWeeks(1);
        // The week led to 7 January, and half a day back gives noon on the 6th. The next three
        // additions make that 14:30:15.
        value.AddDays(-0.5f);
        value.AddHours(2);
        value.AddMinutes(30);
        value.Add(TimeSpan.FromSeconds(15));
        Assert.Equal(new DateTime(2025, 1, 6, 14, 30, 15), (DateTime)value);

        value.Reset();
        Assert.Equal(default, (DateTime)value);
        // After Reset the date is the earliest one possible, so going back a day leaves the range.
        // A billion years leaves it at the other end.
        Assert.Throws<ArgumentOutOfRangeException>(() => value.AddDays(-1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => value.AddYears(1e9f));
    }

    [Fact]
    public void Reset_writes_zero_into_a_span_text_at_once_but_leaves_a_date_text()
    {
        SerializedTimeSpan span = TimeSpan.FromDays(2);
        span.Reset();
        Assert.Equal("000:00:00:00", span.timeSpanString);

        SerializedDateTime date = At(9);
        date.OnBeforeSerialize();
        // The text was written just before and is left as it was, so it no longer matches the
        // value until the next write. A span's Reset, above, updates its text at once.
        date.Reset();
        Assert.Equal("09:00:00 25/12/2024", date.dateTimeString);
    }

    [Theory]
    [InlineData(1, 2, 3, 4, "001:02:03:04")]
    [InlineData(1000, 0, 0, 0, "1000:00:00:00")]
    [InlineData(-1, -2, -3, -4, "-001:02:03:04")]
    [InlineData(0, 0, 0, 0, "000:00:00:00")]
    public void Spans_write_and_read_back_with_their_sign(int days, int hours, int minutes, int seconds, string text)
    {
        SerializedTimeSpan span = new TimeSpan(days, hours, minutes, seconds);
        span.OnBeforeSerialize();
        Assert.Equal(text, span.timeSpanString);
        var read = new SerializedTimeSpan();
        read.Parse(text);
        Assert.Equal(new TimeSpan(days, hours, minutes, seconds), (TimeSpan)read);
    }

    [Fact]
    public void The_difference_of_two_dates_is_a_span_in_the_default_format()
    {
        SerializedDateTime later = At(18, 30), earlier = At(6);
        SerializedTimeSpan difference = later - earlier;
        // From 6:00 to 18:30 is 12.5 hours, or 45000 seconds.
        Assert.Equal(45000.0, difference.totalSeconds);
        Assert.Equal(@"ddd\:hh\:mm\:ss", difference.stringFormat);
    }

    [Fact]
    public void Dates_are_written_in_the_current_culture()
    {
        // The slash in the format stands for the culture's date separator, which is a dot in
        // German. Text written under one culture therefore looks different under another.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        SerializedDateTime value = At(13, 5, 9);
        value.OnBeforeSerialize();
        Assert.Equal("13:05:09 25.12.2024", value.dateTimeString);
        // Clears the value but not the text, so the date can only come back by being read from
        // that text.
        value.Reset();
        value.OnAfterDeserialize();
        Assert.Equal(At(13, 5, 9), (DateTime)value);
    }
}
