using System.Globalization;

namespace Trunkful.Platform.Services;

/// <summary>
/// Translates interface terms. Content adds a table of terms per language; the current language is
/// the one asked for (--lang), else the system's, else English, and English whenever the asked-for
/// language has no table. A term without a translation reads as itself. Parameters such as "{0}"
/// are left in place for the caller to fill.
/// </summary>
public sealed class Localisation
{
    public const string ENGLISH = "en";

    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> tables = new(StringComparer.OrdinalIgnoreCase);
    private string requested;

    public Localisation(string? language) => requested = LanguageOf(language) ?? ENGLISH;

    /// <summary>The engine's localisation, made on first use with the language of its options or of the system.</summary>
    public static Localisation Of(Engine engine) => engine.Services.Get<Localisation>() ?? Add(engine);

    /// <summary>The localisation of the engine running on this thread.</summary>
    public static Localisation Current => Of(Engine.Current ?? throw new InvalidOperationException("No engine is running."));

    /// <summary>The language asked for, as a two-letter code, whether or not a table has it.</summary>
    public string RequestedLanguage => requested;

    /// <summary>The language terms are translated into: the asked-for one if it has a table, else English.</summary>
    public string CurrentLanguage
    {
        get => tables.ContainsKey(requested) ? requested : ENGLISH;
        set => requested = LanguageOf(value) ?? ENGLISH;
    }

    /// <summary>Sets the terms of one language (a later table for the same language replaces it).</summary>
    public void AddLanguage(string language, IReadOnlyDictionary<string, string> terms) =>
        tables[LanguageOf(language) ?? throw new ArgumentException($"'{language}' is not a language code.", nameof(language))] = terms;

    /// <summary>The languages that have a table, by their two-letter codes, sorted.</summary>
    public IReadOnlyList<string> Languages
    {
        get
        {
            var codes = new List<string>(tables.Keys);
            codes.Sort(StringComparer.Ordinal);
            return codes;
        }
    }

    /// <summary>Whether <paramref name="language"/> ("de", "de-AT" and the like) has a table.</summary>
    public bool HasLanguage(string language) => LanguageOf(language) is { } code && tables.ContainsKey(code);

    /// <summary>The term in the current language; the term itself when that language lacks it.</summary>
    public string Translate(string term) => Translate(term, CurrentLanguage);

    public string Translate(string term, string language) =>
        tables.TryGetValue(language, out IReadOnlyDictionary<string, string>? terms) && terms.TryGetValue(term, out string? text)
            ? text
            : term;

    /// <summary>
    /// The language to use from the command line, the user interface culture and the locale
    /// variables, in that order; none when none of them names one. A build with invariant
    /// globalization has no interface culture, so the locale variables are what a Linux desktop
    /// actually goes by.
    /// </summary>
    public static string? ChooseLanguage(string? option, string? uiCulture, string? lcAll, string? lcMessages, string? lang) =>
        LanguageOf(option) ?? LanguageOf(uiCulture) ?? LanguageOf(lcAll) ?? LanguageOf(lcMessages) ?? LanguageOf(lang);

    /// <summary>The two-letter code of "de", "de-AT", "de_DE.UTF-8" and the like; none for "C", "POSIX", the invariant culture or nothing.</summary>
    public static string? LanguageOf(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        ReadOnlySpan<char> s = name.AsSpan().Trim();
        int end = s.IndexOfAny("-_.@");
        if (end >= 0) s = s[..end];
        if (s.Length is < 2 or > 3) return null;
        foreach (char c in s) if (!char.IsAsciiLetter(c)) return null;
        string code = s.ToString().ToLowerInvariant();
        // "iv" is the invariant culture's own code, not a language.
        return code == "iv" ? null : code;
    }

    private static Localisation Add(Engine engine)
    {
        string? language = ChooseLanguage(
            engine.Options.Language,
            CultureInfo.CurrentUICulture.TwoLetterISOLanguageName,
            Environment.GetEnvironmentVariable("LC_ALL"),
            Environment.GetEnvironmentVariable("LC_MESSAGES"),
            Environment.GetEnvironmentVariable("LANG"));
        var localisation = new Localisation(language);
        engine.Services.Set(localisation);
        return localisation;
    }
}
