namespace TopRung.Screens;

/// <summary>One of the game's languages.</summary>
public sealed record Language(string Code, string Name, string Culture, int Ordinal, string? SystemLanguage);

/// <summary>The 18 language codes, compared case-sensitively, with their cultures and first-start rule.</summary>
public static class LanguageCodes
{
    public static IReadOnlyList<Language> All { get; } =
    [
        new("EN", "English", "en-US", 0, "en"),
        new("BR", "Português (Brasil)", "pt-BR", 1, "pt"),
        new("CO", "Español (Latinoamérica)", "es-CO", 2, "es"),
        new("DE", "Deutsch", "de-DE", 3, "de"),
        new("ES", "Español (España)", "es-ES", 4, null),
        new("FR", "Français", "fr-FR", 5, "fr"),
        new("GB", "English (UK)", "en-GB", 6, null),
        new("GR", "Ελληνικά", "el-GR", 7, "el"),
        new("HU", "Magyar", "hu-HU", 8, "hu"),
        new("IT", "Italiano", "it-IT", 9, "it"),
        new("NL", "Nederlands", "nl-NL", 10, "nl"),
        new("PL", "Polski", "pl-PL", 11, "pl"),
        new("PR", "Português (Portugal)", "pt-PT", 12, null),
        new("RO", "Română", "ro-RO", 13, "ro"),
        new("RU", "Русский", "ru-RU", 14, "ru"),
        new("TRI", "Türkçe", "tr-TR", 15, "tr"),
        new("VIE", "Tiếng Việt", "vi-VN", 16, "vi"),
        new("CZ", "Čeština", "cs-CZ", 17, "cs"),
    ];

    /// <summary>The order in which tools walk all languages.</summary>
    public static IReadOnlyList<string> ToolOrder { get; } =
        ["BR", "CO", "DE", "EN", "ES", "FR", "GB", "GR", "HU", "IT", "NL", "PL", "PR", "RO", "RU", "TRI", "VIE", "CZ"];

    public static Language? Find(string code) => All.FirstOrDefault(l => l.Code == code);

    public static bool IsKnown(string code) => Find(code) is not null;

    /// <summary>The code chosen on the very first start from the system language (a two-letter ISO code).</summary>
    public static string FromSystemLanguage(string isoLanguage) =>
        All.FirstOrDefault(l => l.SystemLanguage is not null && string.Equals(l.SystemLanguage, isoLanguage, StringComparison.OrdinalIgnoreCase))?.Code ?? "EN";

    public static string CultureName(string code) => Find(code)?.Culture ?? "en";

    public static int Ordinal(string code) => Find(code)?.Ordinal ?? 0;

    /// <summary>12 rungs in Polish and Turkish, 15 in every other language.</summary>
    public static bool IsShortLadder(string code) => code is "PL" or "TRI";
}
