namespace TopRung.Screens;

/// <summary>The famous scientists and thinkers who name the player's IQ level, highest threshold first.</summary>
public static class IqNames
{
    public static readonly int[] Thresholds = [210, 188, 178, 170, 165, 160, 155, 150, 145, 140, 135, 130, 125, 120, 117, 104];

    private static readonly string[] Latin =
    [
        "Leonardo da Vinci", "Isaac Newton", "Gottfried Leibniz", "Carl Friedrich Gauss", "Archimedes", "Nikola Tesla",
        "Marie Curie", "Charles Darwin", "Galileo Galilei", "Nicolaus Copernicus", "Johannes Kepler", "Blaise Pascal",
        "Michael Faraday", "Louis Pasteur", "Benjamin Franklin", "Aristotle",
    ];

    private static readonly string[] Cyrillic =
    [
        "Леонардо да Винчи", "Исаак Ньютон", "Готфрид Лейбниц", "Карл Фридрих Гаусс", "Архимед", "Никола Тесла",
        "Мария Кюри", "Чарльз Дарвин", "Галилео Галилей", "Николай Коперник", "Иоганн Кеплер", "Блез Паскаль",
        "Майкл Фарадей", "Луи Пастер", "Бенджамин Франклин", "Аристотель",
    ];

    /// <summary>The name of the first threshold the level reaches; "ERROR" below the last one.</summary>
    public static string GetIqName(float iqLevel, string lang)
    {
        var names = lang == "RU" ? Cyrillic : Latin;
        for (var i = 0; i < Thresholds.Length; i++)
            if (iqLevel >= Thresholds[i])
                return names[i];
        return "ERROR";
    }

    public static IEnumerable<string> AllNames => Latin.Concat(Cyrillic);
}
