using System.Globalization;

namespace TopRung.Core;

/// <summary>The one way the game turns an amount of money into text: the language's culture currency format.</summary>
public static class MoneyFormatter
{
    private static readonly Dictionary<string, string> Cultures = new(StringComparer.Ordinal)
    {
        ["EN"] = "en-US",
        ["PL"] = "pl-PL",
        ["ES"] = "es-ES",
        ["BR"] = "pt-BR",
        ["DE"] = "de-DE",
        ["PR"] = "pt-PT",
        ["NL"] = "nl-NL",
        ["GB"] = "en-GB",
        ["IT"] = "it-IT",
        ["RU"] = "ru-RU",
        ["HU"] = "hu-HU",
        ["GR"] = "el-GR",
        ["CZ"] = "cs-CZ",
        ["FR"] = "fr-FR",
        ["CO"] = "es-CO",
        ["RO"] = "ro-RO",
        ["TRI"] = "tr-TR",
        ["VIE"] = "vi-VN",
    };

    private static readonly Dictionary<string, CultureInfo> Cache = new(StringComparer.Ordinal);

    /// <summary>The culture whose currency format money uses in the language; "en-US" for any other code.</summary>
    public static CultureInfo CultureFor(string? lang)
    {
        var name = lang is not null && Cultures.TryGetValue(lang, out var n) ? n : "en-US";
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out var culture))
                Cache[name] = culture = CultureInfo.GetCultureInfo(name);
            return culture;
        }
    }

    public static string GetMoneyString(long money, string? lang) => money.ToString("C0", CultureFor(lang));

    /// <summary>Formats a stored total; throws <see cref="FormatException"/> when the text is not a 64-bit integer.</summary>
    public static string GetMoneyStringFromString(string money, string? lang) =>
        GetMoneyString(long.Parse(money, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture), lang);
}
