using System.Globalization;
using System.Text;
using Engine;
using Tarvik;
using Tarvik.Util;

namespace Framework.Tests.Util;

public class StringETests : FrameworkTest
{
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData(" ", true)]
    [InlineData("   ", true)]
    [InlineData("    ", false)]
    [InlineData("\t", false)]
    [InlineData("a", false)]
    public void White_space_is_at_most_three_spaces(string? s, bool expected) => Assert.Equal(expected, s.IsNullOrWhiteSpace());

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

    [Fact]
    public void Parsing_numbers_and_emptiness()
    {
        Assert.Equal(0, "   ".ToInt());
        Assert.Throws<FormatException>(() => "    ".ToInt());
        Assert.Throws<FormatException>(() => "x1".ToFloat());
        Assert.Equal(-12, "-12".ToInt());
        Assert.Equal(2.5f, "2.5".ToFloat());
        Assert.Equal(0f, ((string?)null).ToFloat());
        Assert.True(((string?)null).IsEqualTo(""));
        Assert.False("".IsEqualTo("a"));
        Assert.False("a".IsEqualTo("A"));
        Assert.True("{ }".JsonIsNullOrEmpty());
        Assert.True(" ".IsNullOrEmpty() == false);
        Assert.Equal(DateTime.MinValue, ((string?)null).ToDateTime());
        Assert.True("a".CompareTo("b", StringComparison.Ordinal, flipResult: true) > 0);
    }

    [Fact]
    public void Float_texts_follow_the_current_culture()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        Assert.Equal(2.5f, "2,5".ToFloat());
    }

    [Theory]
    [InlineData("lvl-12b7", 12)]
    [InlineData("none", 0)]
    [InlineData("7", 7)]
    public void ExtractInt_takes_the_first_digit_run(string s, int expected) => Assert.Equal(expected, s.ExtractInt());

    [Theory]
    [InlineData("SizeXL", "XL")]
    [InlineData("Mode3D", "")]
    [InlineData("Mode3DX", "X")]
    [InlineData("Mode5D", "D")]
    [InlineData("lower", "")]
    public void Trailing_capitals(string s, string expected) => Assert.Equal(expected, s.ExtractOneUpperCaseLetterFromTheEnd());

    [Fact]
    public void Detection()
    {
        Assert.True("a1".CheckIfContainsDigits());
        Assert.False("ab".CheckIfContainsDigits());
        Assert.True("https://x.org/a".IsURL());
        Assert.False("ftp://x.org".IsURL());
        Assert.False("x.org".IsURL());
        Assert.True("aGVsbG8=".IsBase64());
        Assert.False("not base64!".IsBase64());
        Assert.False(((string?)null).IsBase64());
    }

    [Fact]
    public void Part_searches()
    {
        string[] parts = ["c", "cat", "he"];
        Assert.Equal("cat", "the cat".GetIfContains(parts));
        Assert.Equal("c", "the cat".GetIfContains(parts, false));
        Assert.Equal("", "dog".GetIfContains(parts));
        Assert.Equal("he", "the cat".GetIfContains("he"));
        Assert.Equal("th", "the".GetIfStartsWith(["t", "th", "h"]));
        Assert.Equal("e", "the".GetIfEndsWith(new List<string> { "x", "e", "he" }, false));
        Assert.Equal("", "the".GetIfEndsWith("x"));
        Assert.True("abc".ContainsAny(["x", "b"]));
        Assert.False("abc".ContainsAny(null));
        Assert.False("abc".StartsWithAny(["b"]));
        Assert.True("Big Red Box".ContainsLoose("redbox"));
        Assert.Equal("y", "x[y]z".GetTextBetween());
        Assert.Equal("", "xyz".GetTextBetween('[', ']'));
        Assert.Equal("y", "x(y)z".GetTextBetween("(", ")"));
        Assert.Equal(1, "apple".GetAlphabetIndex());
        Assert.Equal(26, "Z".GetAlphabetIndex());
        Assert.Equal('q', "q".GetRandomChar());
        Assert.Throws<IndexOutOfRangeException>(() => "".AsChar());
    }

    [Theory]
    [InlineData("abc", 1, "ac")]
    [InlineData("abc", 3, "abc")]
    [InlineData("abc", -1, "abc")]
    public void RemoveAt(string s, int index, string expected) => Assert.Equal(expected, s.RemoveAt(index));

    [Fact]
    public void Removals()
    {
        Assert.Equal("ab", "abc".RemoveLastChar('c'));
        Assert.Equal("abc", "abc".RemoveLastChar('x'));
        Assert.Equal("", "".RemoveLastChar('x'));
        Assert.Equal("", "a".RemoveFirstChar());
        Assert.Equal("a", "a.b.c".RemoveAllAfterIncluding("."));
        Assert.Equal("a.", "a.b.c".RemoveAllAfter("."));
        Assert.Equal(".b.c", "a.b.c".RemoveAllBefore("."));
        Assert.Equal("b.c", "a.b.c".RemoveAllBeforeIncluding("."));
        Assert.Equal("abc", "abc".RemoveAllBefore("x"));
        Assert.Equal("ab", "a-1b2".RemoveAllDigits());
        Assert.Equal("a#b#", "a1b-".ReplaceAllDigits("#"));
        Assert.Equal("ab1", "a-b 1!".RemoveAllNonDigitsAndNonLetter());
        Assert.Equal("bd", "abcd".Remove(["a", "c"]));
        Assert.Equal("", "aaa".Remove("a"));
        Assert.Throws<NullReferenceException>(() => ((string)null!).Remove("a"));
        Assert.Equal("abc", "abc".SubstractUnsafe(""));
        Assert.Equal("lo", "hello".RemoveFromStart("hel"));
        Assert.Equal("ab", "abc".Thruncate(2));
        Assert.Equal("ab", "ab".Thruncate(5));
        Assert.Equal("[x]", "x".FormatSafely("[{0}]"));
        Assert.Equal("x", "x".FormatSafely(null));
    }

    [Theory]
    [InlineData("PlayerHUDText", "Player HUD Text")]
    [InlineData("simpleWord", "simple Word")]
    [InlineData("ABC", "ABC")]
    public void SplitCamelCase(string s, string expected) => Assert.Equal(expected, s.SplitCamelCase());

    [Fact]
    public void Case_and_words()
    {
        Assert.Equal("Hello Big World", "hELLO big_world".ToTitleCase());
        Assert.Equal("a-b-c", "abc".SplitEachCharBy("-"));
        Assert.Equal("", ((string?)null).SplitEachCharBy("-"));
        Assert.Equal(["a", "", "b"], "a  b".GetWords());
        Assert.Equal(3, "a  b".GetWordsCount());
        Assert.Equal("cba", "abc".Reverse());
        Assert.Equal("ABC", "aBc".ToRandomCase().ToUpperInvariant());
    }

    [Fact]
    public void Wrap_breaks_lines_at_the_width()
    {
        string nl = Environment.NewLine;
        Assert.Equal("one two" + nl + "three", "one two three".Wrap(9, 100));
        Assert.Equal("one" + nl + "two" + nl + "three", "one two three".Wrap(8, 100));
        Assert.Equal("", "   ".Wrap());
        Assert.Equal(" one ...", "one two three".Wrap(35, 4));
    }

    [Fact]
    public void Gibberish_keeps_tags_and_preserved_symbols()
    {
        string output = "<b>abcdefgh</b>, ok".TurnIntoGibberish(['#'], frequency: 1);
        Assert.Equal("<b>########</b>, ##", output);
        string sparse = "abcdefghi".TurnIntoGibberish(['#'], frequency: 3);
        Assert.Equal(3, sparse.Count(c => c == '#'));
    }

    [Fact]
    public void Encodings_and_sizes()
    {
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", "".ToMD5Hash());
        Assert.Equal("aGk=", Encoding.UTF8.GetBytes("hi").ToStringBase64());
        Assert.Equal("hi", Encoding.UTF8.GetString("aGk=".FromBase64ToBytes()));
        Assert.Equal(1, new string('x', 600).GetSizeInKb());
        Assert.Equal(6, "abc".GetSizeInBytes());
    }

    [Theory]
    [InlineData(@"dir\sub\file.png", "file.png")]
    [InlineData("dir/", "dir")]
    [InlineData("a/b//", "")]
    [InlineData("plain", "plain")]
    public void File_name_from_path(string path, string expected) => Assert.Equal(expected, path.GetFileNameFromPath());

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
        Assert.Equal(TarvikStatic.ShareLinkDownloadPrefix + "abc123", open.SetShareLinkOpenUrlToDonwload());
        Assert.True("1.10".CompareVersionIsGreaterThanOrEqual("1.9"));
        Assert.False("1.2".CompareVersionIsGreaterThanOrEqual("1.2.1"));
    }

    [Fact]
    public void Builder_helpers()
    {
        var sb = new StringBuilder("b");
        sb.Prepend("a").Append("c", "d", null);
        sb.AppendFormatSafely("<{0}>", "e");
        sb.AppendFormatSafely(null, "f");
        Assert.Equal("abcd<e>f", sb.ToString());
        StringBuilderE.Clear(sb);
        Assert.Equal(0, sb.Length);
    }
}
