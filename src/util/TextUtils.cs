using System.Globalization;
using Trunkful.Platform;
using Trunkful.Platform.Services;

namespace Trunkful.Util;

/// <summary>Texts for the interface: translated terms, short counts (1.5K) and minutes and seconds.</summary>
public static class TextUtils
{
    /// <summary>The term in the current language; the term itself when it has no translation or no game runs.</summary>
    public static string Loc(string s) => Engine.Current is { } engine ? Localisation.Of(engine).Translate(s) : s;

    public static string LocUpper(string s) => Loc(s).ToUpperInvariant();

    /// <summary>An object's name as a player reads it: "BigCrate" is "big crate", "Crate2" "crate 2".</summary>
    public static string Spoken(string name)
    {
        var words = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            bool startsWord = i > 0 && (char.IsUpper(c) || (char.IsDigit(c) && !char.IsDigit(name[i - 1])));
            if (startsWord) words.Append(' ');
            words.Append(char.ToLowerInvariant(c));
        }
        return words.ToString();
    }

    /// <summary>A count in at most four digits and one decimal with K, M, B or T; small counts as they are.</summary>
    public static string Parse(long num)
    {
        if (num <= 999 || num == long.MaxValue) return num.ToString(CultureInfo.CurrentCulture);
        float x = num;
        return num switch
        {
            < 1_000_000 => Format("{0:0.0}K", x / 1000f),
            < 1_000_000_000 => Format("{0:0.0}M", x / 1_000_000f),
            < 1_000_000_000_000 => Format("{0:0.0}B", x / 1_000_000_000f),
            _ => Format("{0:0.0}T", x / 1_000_000_000_000f),
        };
    }

    /// <summary>Minutes and seconds, "m:ss"; each part keeps its own minus sign, and there is no hour field.</summary>
    public static string SecToTime(int sec)
    {
        int minutes = sec / 60;
        int seconds = sec - 60 * minutes;
        return string.Format(CultureInfo.CurrentCulture, "{0:D1}:{1:D2}", minutes, seconds);
    }

    private static string Format(string format, float value) => string.Format(CultureInfo.CurrentCulture, format, value);
}
