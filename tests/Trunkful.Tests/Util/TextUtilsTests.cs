/*
 * Pins the exact strings TextUtils makes from object names, counts, seconds and localisation
 * terms. The name, count and time tests call it directly, with no engine. The localisation test
 * must first start a headless engine in the wanted language, since Loc and LocUpper receive only
 * the term.
 */
using Trunkful.Content;
using Trunkful.Content.Localisation;
using Trunkful.Platform.Hosting;
using Trunkful.Util;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Util;

public class TextUtilsTests
{
    /// <summary>
    /// A space goes before a run of digits, not before each digit, so Box12 gives "box 12".
    /// </summary>
    [Theory]
    [InlineData("BigCrate", "big crate")]
    [InlineData("Suitcase", "suitcase")]
    [InlineData("Crate2", "crate 2")]
    [InlineData("Box12", "box 12")]
    [InlineData("", "")]
    public void ANameReadsAsLowerCaseWords(string name, string spoken)
    {
        Assert.Equal(spoken, TextUtils.Spoken(name));
    }

    /// <summary>
    /// The unit is picked before rounding: 999,999 is below a million, so it is divided by 1,000
    /// and 999.999 rounds to 1000.0K. Negative counts stay in full, and so does long.MaxValue,
    /// although the value one below it is shortened.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(-5_000L, "-5000")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    [InlineData(1_000L, "1.0K")]
    [InlineData(1_500L, "1.5K")]
    [InlineData(999_999L, "1000.0K")]                // just below a threshold shows the next unit's worth
    [InlineData(1_000_000L, "1.0M")]
    [InlineData(1_234_567L, "1.2M")]
    [InlineData(999_999_999L, "1000.0M")]
    [InlineData(123_456_789_012L, "123.5B")]
    [InlineData(1_000_000_000_000L, "1.0T")]
    [InlineData(2_500_000_000_000_000L, "2500.0T")]
    [InlineData(long.MaxValue - 1, "9223372.0T")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    public void ParseShortensLargeCounts(long num, string expected) => Assert.Equal(expected, TextUtils.Parse(num));

    /// <summary>
    /// Division truncates toward zero: -65 gives -1 minute and a remainder of -5, hence "-1:-05".
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(5, "0:05")]
    [InlineData(60, "1:00")]
    [InlineData(75, "1:15")]
    [InlineData(3_600, "60:00")]     // no hour field
    [InlineData(-5, "0:-05")]        // each part with its own sign
    [InlineData(-65, "-1:-05")]
    public void SecToTimeWritesMinutesAndSeconds(int sec, string expected) => Assert.Equal(expected, TextUtils.SecToTime(sec));

    [Theory]
    [InlineData("de", Terms.Back, "Zurück", "ZURÜCK")]
    [InlineData("de", Terms.RatingGreat, "Sehr gut", "SEHR GUT")]
    [InlineData("de", Terms.LevelStarts, "Level {0} beginnt", "LEVEL {0} BEGINNT")]
    [InlineData("en", Terms.LevelComplete, "Level complete", "LEVEL COMPLETE")]
    [InlineData("en", Terms.Next, "Next", "NEXT")]
    [InlineData("fr", Terms.Paused, "Paused", "PAUSED")]            // no French table: English
    [InlineData("de", "Not a term", "Not a term", "NOT A TERM")]     // unknown terms read as themselves
    public void LocTranslatesAndLocUpperUpperCases(string language, string term, string loc, string upper)
    {
        var engine = TestEngine.Empty(language: language);
        UtilContent.Register(engine);
        // Loc is read after one frame has run on the engine holding this language.
        new HeadlessHost(engine).Step();
        Assert.Equal(loc, TextUtils.Loc(term));
        Assert.Equal(upper, TextUtils.LocUpper(term));
    }
}
