/*
 * Checks how the interface language is chosen, from an explicit option down to the locale
 * variables, and how terms are then translated. ChooseLanguage is tested on its arguments alone,
 * without touching the real environment. The engine tests register UtilContent on an empty engine
 * before they fetch the service, and the last test builds a Localisation by hand to see it without
 * tables.
 */
using Trunkful.Content;
using Trunkful.Content.Localisation;
using Trunkful.Platform.Services;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Services;

public class LocalisationTests
{
    /// <summary>
    /// The columns are the option, the interface culture, LC_ALL, LC_MESSAGES, LANG and the result.
    /// An empty string is passed over like null, and region and encoding are cut off: "DE-at" gives
    /// de, "en_GB.UTF-8@euro" gives en.
    /// </summary>
    [Theory]
    [InlineData("de", "en", null, null, "fr_FR.UTF-8", "de")]         // --lang first
    [InlineData(null, "es", null, null, "de_DE.UTF-8", "es")]         // then the interface culture
    [InlineData(null, "iv", null, null, "de_DE.UTF-8", "de")]         // invariant globalization: the locale variables
    [InlineData(null, "iv", "pt_BR", "it_IT", "de_DE", "pt")]         // LC_ALL over LC_MESSAGES over LANG
    [InlineData(null, null, "", "it_IT.UTF-8", "de_DE", "it")]
    [InlineData(null, null, "C", "POSIX", "C.UTF-8", null)]           // no language in a C locale
    [InlineData("DE-at", null, null, null, null, "de")]
    [InlineData("", "", null, null, "en_GB.UTF-8@euro", "en")]
    [InlineData("!!", null, null, null, null, null)]
    public void TheLanguageComesFromTheOptionsThenTheSystem(string? option, string? ui, string? lcAll, string? lcMessages, string? lang, string? expected) =>
        Assert.Equal(expected, Localisation.ChooseLanguage(option, ui, lcAll, lcMessages, lang));

    [Theory]
    [InlineData("de", "de")]
    [InlineData("de_CH", "de")]
    [InlineData("en", "en")]
    [InlineData("ja", "en")]       // no table for it: English
    public void TheLangOptionPicksTheTable(string option, string current)
    {
        var engine = TestEngine.Empty(language: option);
        UtilContent.Register(engine);
        Localisation localisation = Localisation.Of(engine);
        Assert.Same(localisation, engine.Services.Get<Localisation>());
        Assert.Equal(current, localisation.CurrentLanguage);
    }

    [Fact]
    public void EveryTermHasATranslationInBothTables()
    {
        var engine = TestEngine.Empty(language: "de");
        UtilContent.Register(engine);
        Localisation localisation = Localisation.Of(engine);
        // Every term the interface can ask for: the constants of Terms.
        string[] terms = [.. typeof(Terms).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!)];
        foreach (string term in terms)
        {
            Assert.True(TermTable.English.ContainsKey(term), term);
            Assert.True(TermTable.German.ContainsKey(term), term);
        }
        // Both tables hold each term by now, so equal counts mean that neither has a key outside
        // Terms. Two constants with the same text would break this.
        Assert.Equal(terms.Length, TermTable.English.Count);
        Assert.Equal(terms.Length, TermTable.German.Count);
        Assert.Equal("Level 3 beginnt", string.Format(System.Globalization.CultureInfo.InvariantCulture, localisation.Translate(Terms.LevelStarts), 3));
        // A language given in the call wins over the current one, which is German here.
        Assert.Equal("Next", localisation.Translate(Terms.Next, "en"));
    }

    [Fact]
    public void TheLanguageCanBeChangedWhileRunning()
    {
        var engine = TestEngine.Empty(language: "en");
        UtilContent.Register(engine);
        Localisation localisation = Localisation.Of(engine);
        Assert.Equal("Continue", localisation.Translate(Terms.Continue));
        localisation.CurrentLanguage = "de";
        Assert.Equal("Fortfahren", localisation.Translate(Terms.Continue));
        // With no table for xx the request is kept as asked, while the language in use falls back
        // to English.
        localisation.CurrentLanguage = "xx";
        Assert.Equal("xx", localisation.RequestedLanguage);
        Assert.Equal("en", localisation.CurrentLanguage);
        Assert.Equal("Continue", localisation.Translate(Terms.Continue));
    }

    [Fact]
    public void WithoutTablesEveryTermReadsAsItself()
    {
        var localisation = new Localisation("de");
        Assert.Equal(Terms.Back, localisation.Translate(Terms.Back));
        Assert.Equal("en", localisation.CurrentLanguage);
    }
}
