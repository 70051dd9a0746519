/*
 * Exercises the string and StringBuilder extension methods: parsing with lenient empties,
 * searching and cutting text, casing, wrapping, encodings, paths, share links and version numbers.
 * Many of these helpers return an empty text, zero or the unchanged input where the framework
 * would throw, and the tables fix which inputs get that treatment and which still fail. Tests that
 * depend on the number format set CurrentCulture themselves before the call.
 */
using System.Globalization;
using System.Text;
using Engine;
using Tarvik;
using Tarvik.Util;

namespace Framework.Tests.Util;

public class StringETests : FrameworkTest
{
    /// <summary>
    /// Null, the empty text and one to three spaces count as blank; four spaces or a tab do not,
    /// unlike in string.IsNullOrWhiteSpace. Other helpers, such as ToInt, draw the line at the same
    /// place.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData(" ", true)]
    [InlineData("   ", true)]
    [InlineData("    ", false)]
    [InlineData("\t", false)]
    [InlineData("a", false)]
    public void White_space_is_at_most_three_spaces(string? s, bool expected) => Assert.Equal(expected, s.IsNullOrWhiteSpace());

    /// <summary>
    /// A text is true unless it is null, empty, "0" or "false" in any casing. Hence "no" is true,
    /// and so is "00", because the text is compared and not parsed as a number.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("false", false)]
    [InlineData("FaLsE", false)]
    [InlineData("0", false)]
    [InlineData("no", true)]
    [InlineData("1", true)]
    [InlineData("00", true)]
    [InlineData("    ", true)]
    public void ToBool(string? s, bool expected) => Assert.Equal(expected, s.ToBool());

    [Theory]
    [InlineData("   ", 0)]
    [InlineData("-12", -12)]
    public void ToInt_reads_a_number_and_up_to_three_spaces_as_zero(string s, int expected) => Assert.Equal(expected, s.ToInt());

    /// <summary>
    /// Four spaces no longer count as blank, so they reach the number parser, which rejects them.
    /// </summary>
    [Fact]
    public void ToInt_of_four_spaces_is_no_number() => Assert.Throws<FormatException>(() => "    ".ToInt());

    [Theory]
    [InlineData("2.5", 2.5f)]
    [InlineData(null, 0f)]
    public void ToFloat_reads_a_number_and_null_as_zero(string? s, float expected) => Assert.Equal(expected, s.ToFloat());

    [Fact]
    public void ToFloat_of_a_text_that_is_no_number_fails() => Assert.Throws<FormatException>(() => "x1".ToFloat());

    [Theory]
    [InlineData(null, "", true)]
    [InlineData("", "a", false)]
    [InlineData("a", "A", false)]
    public void IsEqualTo_counts_null_as_empty_and_minds_case(string? a, string b, bool expected) => Assert.Equal(expected, a.IsEqualTo(b));

    [Fact]
    public void An_empty_json_object_is_empty_json() => Assert.True("{ }".JsonIsNullOrEmpty());

    [Fact]
    public void A_space_is_not_null_or_empty() => Assert.False(" ".IsNullOrEmpty());

    [Fact]
    public void Null_reads_as_the_earliest_date() => Assert.Equal(DateTime.MinValue, ((string?)null).ToDateTime());

    /// <summary>
    /// In ordinal order "a" comes before "b", a negative result; the flip makes it positive.
    /// </summary>
    [Fact]
    public void Text_comparison_flips_when_asked() => Assert.True("a".CompareTo("b", StringComparison.Ordinal, flipResult: true) > 0);

    [Fact]
    public void Float_texts_follow_the_current_culture()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        Assert.Equal(2.5f, "2,5".ToFloat());
    }

    /// <summary>
    /// The first run of digits is taken without its sign, so "lvl-12b7" gives 12, not -12, and the
    /// later 7 is not joined on. No digits at all gives 0.
    /// </summary>
    [Theory]
    [InlineData("lvl-12b7", 12)]
    [InlineData("none", 0)]
    [InlineData("7", 7)]
    public void ExtractInt_takes_the_first_digit_run(string s, int expected) => Assert.Equal(expected, s.ExtractInt());

    /// <summary>
    /// The whole run of capitals at the end is returned, so "SizeXL" gives two letters. The ending
    /// "3D" is treated as a unit and not as a capital: "Mode3D" gives nothing and "Mode3DX" just
    /// the X, while the D of "Mode5D" counts.
    /// </summary>
    [Theory]
    [InlineData("SizeXL", "XL")]
    [InlineData("Mode3D", "")]
    [InlineData("Mode3DX", "X")]
    [InlineData("Mode5D", "D")]
    [InlineData("lower", "")]
    public void Trailing_capitals(string s, string expected) => Assert.Equal(expected, s.ExtractOneUpperCaseLetterFromTheEnd());

    [Theory]
    [InlineData("a1", true)]
    [InlineData("ab", false)]
    public void Digits_are_found_anywhere(string s, bool expected) => Assert.Equal(expected, s.CheckIfContainsDigits());

    [Theory]
    [InlineData("https://x.org/a", true)]
    [InlineData("ftp://x.org", false)]
    [InlineData("x.org", false)]
    public void A_url_is_a_web_address_with_its_scheme(string s, bool expected) => Assert.Equal(expected, s.IsURL());

    [Theory]
    [InlineData("aGVsbG8=", true)]
    [InlineData("not base64!", false)]
    [InlineData(null, false)]
    public void Base64_detection(string? s, bool expected) => Assert.Equal(expected, s.IsBase64());

    /// <summary>
    /// "the cat" contains all three, and the short "c" stands first, so the best match ("cat", the
    /// longest) differs from the first match. Reordering the array would blur that difference.
    /// </summary>
    private static readonly string[] Parts = ["c", "cat", "he"];

    [Theory]
    [InlineData("the cat", "cat")]
    [InlineData("dog", "")]
    public void GetIfContains_takes_the_best_match_found(string s, string expected) => Assert.Equal(expected, s.GetIfContains(Parts));

    [Fact]
    public void GetIfContains_takes_the_first_part_found_when_not_asked_for_the_best() => Assert.Equal("c", "the cat".GetIfContains(Parts, false));

    [Fact]
    public void GetIfContains_of_one_part_gives_it_when_found() => Assert.Equal("he", "the cat".GetIfContains("he"));

    /// <summary>
    /// Both "t" and "th" start the text, and the longer one wins; "h" occurs in it but not at the
    /// start.
    /// </summary>
    [Fact]
    public void GetIfStartsWith_takes_the_best_match() => Assert.Equal("th", "the".GetIfStartsWith(["t", "th", "h"]));

    /// <summary>
    /// "e" and "he" both end the text; with false the list order decides, so "e" is returned
    /// although "he" is longer.
    /// </summary>
    [Fact]
    public void GetIfEndsWith_takes_the_first_end_when_asked() => Assert.Equal("e", "the".GetIfEndsWith(new List<string> { "x", "e", "he" }, false));

    [Fact]
    public void GetIfEndsWith_of_an_end_not_there_is_empty() => Assert.Equal("", "the".GetIfEndsWith("x"));

    [Fact]
    public void ContainsAny_finds_one_part_and_none_in_no_list()
    {
        Assert.True("abc".ContainsAny(["x", "b"]));
        // A null list is treated as one without parts and gives false instead of throwing.
        Assert.False("abc".ContainsAny(null));
    }

    [Fact]
    public void StartsWithAny_looks_at_the_start_only() => Assert.False("abc".StartsWithAny(["b"]));

    /// <summary>
    /// Without its spaces and in one case the text reads "bigredbox", which contains "redbox"
    /// across a word boundary.
    /// </summary>
    [Fact]
    public void ContainsLoose_ignores_case_and_spaces() => Assert.True("Big Red Box".ContainsLoose("redbox"));

    [Fact]
    public void GetTextBetween_takes_square_brackets_by_default_and_gives_empty_when_they_are_missing()
    {
        Assert.Equal("y", "x[y]z".GetTextBetween());
        Assert.Equal("", "xyz".GetTextBetween('[', ']'));
    }

    [Fact]
    public void GetTextBetween_takes_text_marks() => Assert.Equal("y", "x(y)z".GetTextBetween("(", ")"));

    [Theory]
    [InlineData("apple", 1)]
    [InlineData("Z", 26)]
    public void A_texts_alphabet_index_is_its_first_letters(string s, int expected) => Assert.Equal(expected, s.GetAlphabetIndex());

    [Fact]
    public void A_random_char_of_one_char_is_that_char() => Assert.Equal('q', "q".GetRandomChar());

    [Fact]
    public void An_empty_text_is_no_char() => Assert.Throws<IndexOutOfRangeException>(() => "".AsChar());

    /// <summary>
    /// An index equal to the length, or a negative one, leaves the text as it is, where
    /// string.Remove would throw.
    /// </summary>
    [Theory]
    [InlineData("abc", 1, "ac")]
    [InlineData("abc", 3, "abc")]
    [InlineData("abc", -1, "abc")]
    public void RemoveAt(string s, int index, string expected) => Assert.Equal(expected, s.RemoveAt(index));

    [Theory]
    [InlineData("abc", 'c', "ab")]
    [InlineData("abc", 'x', "abc")]
    [InlineData("", 'x', "")]
    public void RemoveLastChar_removes_only_that_char_at_the_end(string s, char c, string expected) => Assert.Equal(expected, s.RemoveLastChar(c));

    [Fact]
    public void RemoveFirstChar_of_one_char_is_empty() => Assert.Equal("", "a".RemoveFirstChar());

    /// <summary>
    /// The cut is made at the first of the two dots; a cut at the last one would leave "a.b".
    /// </summary>
    [Fact]
    public void Removing_after_the_first_mark_keeps_or_drops_the_mark()
    {
        Assert.Equal("a", "a.b.c".RemoveAllAfterIncluding("."));
        Assert.Equal("a.", "a.b.c".RemoveAllAfter("."));
    }

    [Fact]
    public void Removing_before_the_first_mark_keeps_or_drops_the_mark()
    {
        Assert.Equal(".b.c", "a.b.c".RemoveAllBefore("."));
        Assert.Equal("b.c", "a.b.c".RemoveAllBeforeIncluding("."));
    }

    [Fact]
    public void Removing_before_a_mark_not_there_keeps_the_text() => Assert.Equal("abc", "abc".RemoveAllBefore("x"));

    /// <summary>
    /// Minus signs go together with the digits, so a hyphen between two words would be lost as
    /// well.
    /// </summary>
    [Fact]
    public void RemoveAllDigits_removes_digits_and_minus_signs() => Assert.Equal("ab", "a-1b2".RemoveAllDigits());

    /// <summary>
    /// Each digit or minus sign is replaced on its own: '1' and '-' give one '#' each.
    /// </summary>
    [Fact]
    public void ReplaceAllDigits_replaces_digits_and_minus_signs() => Assert.Equal("a#b#", "a1b-".ReplaceAllDigits("#"));

    [Fact]
    public void RemoveAllNonDigitsAndNonLetter_keeps_letters_and_digits() => Assert.Equal("ab1", "a-b 1!".RemoveAllNonDigitsAndNonLetter());

    [Theory]
    [InlineData("abcd", new[] { "a", "c" }, "bd")]
    [InlineData("aaa", new[] { "a" }, "")]
    public void Remove_takes_out_every_occurrence_of_each_part(string s, string[] parts, string expected) => Assert.Equal(expected, s.Remove(parts));

    /// <summary>
    /// An extension method can be called on null, so the failure comes from inside the helper and
    /// not from the call itself.
    /// </summary>
    [Fact]
    public void Remove_from_null_fails() => Assert.Throws<NullReferenceException>(() => ((string)null!).Remove("a"));

    [Fact]
    public void Subtracting_nothing_keeps_the_text() => Assert.Equal("abc", "abc".SubstractUnsafe(""));

    [Fact]
    public void RemoveFromStart_drops_the_start() => Assert.Equal("lo", "hello".RemoveFromStart("hel"));

    [Theory]
    [InlineData("abc", 2, "ab")]
    [InlineData("ab", 5, "ab")]
    public void Thruncate_cuts_to_at_most_the_length(string s, int length, string expected) => Assert.Equal(expected, s.Thruncate(length));

    /// <summary>
    /// Without a format the text itself comes back, not an empty string.
    /// </summary>
    [Theory]
    [InlineData("[{0}]", "[x]")]
    [InlineData(null, "x")]
    public void FormatSafely_fills_a_format_and_keeps_the_text_without_one(string? format, string expected) => Assert.Equal(expected, "x".FormatSafely(format));

    /// <summary>
    /// A run of capitals stays together until the capital that starts the next word: in
    /// "PlayerHUDText" the T belongs to "Text", not to "HUD".
    /// </summary>
    [Theory]
    [InlineData("PlayerHUDText", "Player HUD Text")]
    [InlineData("simpleWord", "simple Word")]
    [InlineData("ABC", "ABC")]
    public void SplitCamelCase(string s, string expected) => Assert.Equal(expected, s.SplitCamelCase());

    [Fact]
    public void Title_case_capitalises_each_word_and_turns_underscores_to_spaces() => Assert.Equal("Hello Big World", "hELLO big_world".ToTitleCase());

    [Theory]
    [InlineData("abc", "a-b-c")]
    [InlineData(null, "")]
    public void SplitEachCharBy_puts_the_separator_between_chars(string? s, string expected) => Assert.Equal(expected, s.SplitEachCharBy("-"));

    [Fact]
    public void Words_are_split_at_every_space_empty_ones_counted()
    {
        // The two spaces enclose an empty word, which is kept in the list and makes the count 3.
        Assert.Equal(["a", "", "b"], "a  b".GetWords());
        Assert.Equal(3, "a  b".GetWordsCount());
    }

    [Fact]
    public void Reverse_reverses_the_chars() => Assert.Equal("cba", "abc".Reverse());

    /// <summary>
    /// The casing differs from run to run, so both sides are compared in upper case.
    /// </summary>
    [Fact]
    public void Random_case_keeps_the_letters() => Assert.Equal("ABC", "aBc".ToRandomCase().ToUpperInvariant());

    [Fact]
    public void Wrap_breaks_lines_at_the_width()
    {
        string nl = Environment.NewLine;
        // "one two" is seven characters long and stays on one line at width 9, but is already
        // broken at width 8, as the next check shows.
        Assert.Equal("one two" + nl + "three", "one two three".Wrap(9, 100));
        Assert.Equal("one" + nl + "two" + nl + "three", "one two three".Wrap(8, 100));
        Assert.Equal("", "   ".Wrap());
        // The second argument limits the text, not the line: at 4 the output ends after the first
        // word with an ellipsis, which itself comes on top of the limit.
        Assert.Equal(" one ...", "one two three".Wrap(35, 4));
    }

    [Fact]
    public void Gibberish_keeps_tags_and_preserved_symbols()
    {
        // With a single replacement symbol the random choice has one outcome, so the text can be
        // compared exactly. At frequency 1 each letter outside the tags is replaced, while the
        // tags, the comma and the space stay.
        string output = "<b>abcdefgh</b>, ok".TurnIntoGibberish(['#'], frequency: 1);
        Assert.Equal("<b>########</b>, ##", output);
        // Frequency 3 replaces one letter in three, which makes 3 of the 9.
        string sparse = "abcdefghi".TurnIntoGibberish(['#'], frequency: 3);
        Assert.Equal(3, sparse.Count(c => c == '#'));
    }

    [Fact]
    public void Encodings_and_sizes()
    {
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", "".ToMD5Hash());
        Assert.Equal("aGk=", Encoding.UTF8.GetBytes("hi").ToStringBase64());
        Assert.Equal("hi", Encoding.UTF8.GetString("aGk=".FromBase64ToBytes()));
        // Sizes count two bytes per char, as in UTF-16: 600 chars are 1200 bytes, which is
        // reported as 1 KB, and "abc" is 6 bytes.
        Assert.Equal(1, new string('x', 600).GetSizeInKb());
        Assert.Equal(6, "abc".GetSizeInBytes());
    }

    /// <summary>
    /// Both kinds of slash separate names. One slash at the end is dropped before the last name is
    /// taken, so "dir/" gives "dir", but "a/b//" still ends in a slash and gives an empty name.
    /// </summary>
    [Theory]
    [InlineData(@"dir\sub\file.png", "file.png")]
    [InlineData("dir/", "dir")]
    [InlineData("a/b//", "")]
    [InlineData("plain", "plain")]
    public void File_name_from_path(string path, string expected) => Assert.Equal(expected, path.GetFileNameFromPath());

    /// <summary>
    /// The extension starts at the last dot and includes it. A name without a dot is returned
    /// whole, so the result is not empty for a file that has no extension.
    /// </summary>
    [Theory]
    [InlineData("x.tar.gz", ".gz")]
    [InlineData("dir/file", "file")]
    [InlineData("dir/file.txt/", ".txt")]
    public void File_extension(string name, string expected) => Assert.Equal(expected, name.GetFileExtension());

    [Fact]
    public void Share_links()
    {
        string open = TarvikStatic.ShareLinkOpenPrefix + "abc123";
        Assert.Equal("abc123", open.ExtractIdFromShareLinkUrl());
        Assert.Equal("abc123", (TarvikStatic.ShareLinkDownloadPrefix + "abc123").ExtractIdFromShareLinkUrl());
        // The id is kept and the prefix alone is exchanged, so the result equals a download link
        // built directly.
        Assert.Equal(TarvikStatic.ShareLinkDownloadPrefix + "abc123", open.SetShareLinkOpenUrlToDonwload());
    }

    /// <summary>
    /// As numbers 10 is greater than 9, although as text "1.10" sorts before "1.9". When the shared
    /// parts are equal, the version with the extra part is the newer one here.
    /// </summary>
    [Theory]
    [InlineData("1.10", "1.9", true)]
    [InlineData("1.2", "1.2.1", false)]
    public void Versions_compare_part_by_part_as_numbers(string a, string b, bool expected) => Assert.Equal(expected, a.CompareVersionIsGreaterThanOrEqual(b));

    [Fact]
    public void Builder_helpers()
    {
        var sb = new StringBuilder("b");
        // The null among the parts adds nothing to the text and does not throw.
        sb.Prepend("a").Append("c", "d", null);
        sb.AppendFormatSafely("<{0}>", "e");
        // Without a format the argument is appended as it is, which gives the final "f".
        sb.AppendFormatSafely(null, "f");
        Assert.Equal("abcd<e>f", sb.ToString());
        // Called through its class because sb.Clear() would pick StringBuilder's own method
        // instead of the helper.
        StringBuilderE.Clear(sb);
        Assert.Equal(0, sb.Length);
    }
}
