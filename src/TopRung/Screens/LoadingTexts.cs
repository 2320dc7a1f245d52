/*
 * Holds the loading screen's captions and hints for each language code and picks the set for one
 * start. Localise reads a start counter from the preferences, looks up the row for the code and
 * returns either the difficulty hint or a randomly drawn one, together with the number of the
 * matching picture. The counter is the only state that changes, and it stops growing at 3.
 * AllTexts exposes the same table as a flat sequence of strings.
 */
using TopRung.Platform;

namespace TopRung.Screens;

/// <summary>What the loading screen shows: its two captions, one hint and the hint's picture (1 to 3).</summary>
public sealed record LoadingScreenText(string Loading, string Holiday, string Hint, int Picture);

/// <summary>
/// The loading screen's texts, built into the game because they are shown before any dictionary is loaded.
/// </summary>
public static class LoadingTexts
{
    /// <summary>
    /// Name of the stored start counter. Changing it would make existing players count as new and
    /// see the difficulty hint for three more starts.
    /// </summary>
    public const string StartsKey = "oC";

    /// <summary>
    /// One language's texts. All are plain strings passed by position, so swapped arguments compile
    /// and show the wrong hint. FirstDifficulty is a separate wording of the difficulty hint for
    /// the first starts; null means Difficulty serves there too.
    /// </summary>
    private sealed record Row(string Loading, string Holiday, string GameMode, string Difficulty, string Vibration, string? FirstDifficulty = null);

    /// <summary>
    /// Keys are the codes of LanguageCodes and are matched exactly, so "en" does not find "EN". A
    /// language added there needs a row here, or its loading screen stays untranslated.
    /// </summary>
    private static readonly Dictionary<string, Row> Rows = new(StringComparer.Ordinal)
    {
        ["EN"] = new("Loading...", "Happy New Year!", "You can change game mode in settings.", "You can change difficulty of questions in settings.", "You can turn off vibration feedback in settings. (Taptic)"),
        ["GB"] = new("Loading...", "Happy New Year!", "You can change game mode in settings.", "You can change difficulty of questions in settings.", "You can turn off vibration feedback the settings. (Taptic)"),
        ["PL"] = new("Ładuję...", "Szczęśliwego Nowego Roku!", "Możesz zmienić tryb gry w ustawieniach.", "Stopień trudności pytań można zmienić w ustawieniach.", "W ustawieniach możesz wyłączyć wibracje. (Taptic)"),
        ["ES"] = new("Cargando...", "¡Feliz año nuevo!", "Puedes cambiar el modo de juego en la configuración.", "Puede cambiar la dificultad de las preguntas en la configuración.", "Puede desactivar la respuesta de vibración en la configuración. (Taptic)"),
        ["CO"] = new("Cargando...", "¡Feliz año nuevo!", "Puedes cambiar el modo de juego en la configuración.", "Puede cambiar la dificultad de las preguntas en la configuración.", "Puede desactivar la respuesta de vibración en la configuración. (Taptic)"),
        ["BR"] = new("Carregando...", "Feliz Ano Novo!", "Você pode alterar o modo de jogo nas configurações.", "Você pode alterar a dificuldade das perguntas nas configurações.", "Você pode desligar o feedback de vibração nas configurações. (Taptic)"),
        ["PR"] = new("Carregando...", "Feliz Ano Novo!", "Você pode alterar o modo de jogo nas configurações.", "Pode alterar a dificuldade das perguntas nas configurações.", "Você pode desligar o feedback de vibração nas configurações. (Taptic)", "Pode alterar a dificuldade das perguntas nas definições."),
        ["DE"] = new("Lädt...", "Prosit Neujahr!", "Sie können den Spielmodus in den Einstellungen ändern.", "Sie können den Schwierigkeitsgrad der Fragen in den Einstellungen ändern.", "Sie können die Vibrationsrückmeldung in den Einstellungen deaktivieren. (Taptic)"),
        ["NL"] = new("Bezig met laden...", "Gelukkig Nieuwjaar!", "Je kunt de spelmodus wijzigen in de instellingen.", "Je kunt de moeilijkheidsgraad van de vragen in de instellingen wijzigen.", "Je kunt vibratiefeedback uitschakelen in de instellingen. (Taptic)"),
        ["IT"] = new("Caricamento in corso...", "Felice Anno Nuovo!", "Puoi cambiare la modalità di gioco nelle impostazioni.", "È possibile modificare la difficoltà delle domande nelle impostazioni.", "Puoi disattivare il feedback tramite vibrazione nelle impostazioni. (Taptic)"),
        ["RU"] = new("Загрузка...", "Счастливого Нового Года!", "Вы можете изменить режим игры в настройках.", "Сложность вопросов можно изменить в настройках.", "Вы можете отключить виброотклик в настройках. (Taptic)"),
        ["HU"] = new("Betöltése...", "Boldog új évet!", "A játékmódot a beállításokban módosíthatja.", "A kérdések nehézségét a beállításokban módosíthatod.", "A rezgés visszajelzését a beállításokban kapcsolhatja ki. (Taptic)"),
        ["GR"] = new("Φόρτωση...", "Ευχές για το Νέο Έτος!", "Μπορείτε να αλλάξετε τη λειτουργία παιχνιδιού στις ρυθμίσεις.", "Μπορείτε να αλλάξετε τη δυσκολία των ερωτήσεων στις ρυθμίσεις.", "Μπορείτε να απενεργοποιήσετε τα σχόλια δόνησης στις ρυθμίσεις. (Taptic)"),
        ["CZ"] = new("Načítání...", "Šťastný Nový Rok!", "Herní režim můžete změnit v nastavení.", "Obtížnost otázek můžete změnit v nastavení.", "Vibrační zpětnou vazbu můžete vypnout v nastavení. (Taptic)"),
        ["FR"] = new("Chargement...", "Bonne Année!", "Vous pouvez changer le mode de jeu dans les paramètres.", "Vous pouvez modifier la difficulté des questions dans les paramètres.", "Vous pouvez désactiver le retour de vibration dans les paramètres. (Taptic)"),
        ["RO"] = new("Se incarca...", "La Mulţi Ani!", "Puteți schimba modul de joc din setări.", "Puteți schimba dificultatea întrebărilor în setări.", "Puteți dezactiva feedback-ul vibrațiilor în setări. (Taptic)"),
        ["TRI"] = new("Yükleniyor...", "Mutlu Yıllar!", "Oyun modunu ayarlardan değiştirebilirsiniz.", "Soruların zorluk derecesini ayarlardan değiştirebilirsiniz.", "Ayarlarda titreşimli geri bildirimi kapatabilirsiniz. (Taptic)"),
        ["VIE"] = new("Đang tải...", "Chúc mừng năm mới!", "Bạn có thể thay đổi chế độ trò chơi trong phần cài đặt.", "Bạn có thể thay đổi độ khó của câu hỏi trong phần cài đặt.", "Bạn có thể tắt phản hồi rung trong cài đặt. (Taptic)"),
    };

    /// <summary>
    /// Chooses the texts for this start: the difficulty hint on the first three starts (counted in "oC"),
    /// then one of the three hints at random. A code outside the table gives none, and the screen keeps its own texts.
    /// </summary>
    public static LoadingScreenText? Localise(string code, IPreferences prefs, GameRandom random)
    {
        // A missing counter reads as 0, the very first start. Each call below the limit counts as
        // a start, so this is meant to run once per launch.
        var starts = prefs.GetInt(StartsKey, 0);
        // A failed lookup leaves row null and is not handled yet, because the start has to be
        // counted in either case.
        Rows.TryGetValue(code, out var row);
        if (starts < 3)
        {
            // Stored values go 0, 1, 2, 3; the fourth start reads 3, skips this branch and writes
            // nothing more. Counting comes before the null check, so starts in an unknown language
            // use up the introductory ones as well.
            prefs.SetInt(StartsKey, starts + 1);
            // For "PR" this shows the FirstDifficulty wording, while a later random draw shows
            // Difficulty; in the other rows both are the same text.
            return row is null ? null : new LoadingScreenText(row.Loading, row.Holiday, row.FirstDifficulty ?? row.Difficulty, 3);
        }
        // Returns before the draw, so an unknown code takes no number from the shared random
        // source.
        if (row is null)
            return null;
        // Text and picture are chosen together: vibration goes with picture 1, game mode with 2
        // and difficulty with 3. Changing one without the other would put a hint beside the wrong
        // image.
        return random.Range(0, 3) switch
        {
            0 => new LoadingScreenText(row.Loading, row.Holiday, row.Vibration, 1),
            1 => new LoadingScreenText(row.Loading, row.Holiday, row.GameMode, 2),
            _ => new LoadingScreenText(row.Loading, row.Holiday, row.Difficulty, 3),
        };
    }

    /// <summary>
    /// Gives six strings for each row, evaluated lazily. A row without FirstDifficulty contributes
    /// an empty string, and texts shared by languages, such as "Loading..." in EN and GB, appear
    /// repeatedly, so callers must cope with blanks and duplicates.
    /// </summary>
    public static IEnumerable<string> AllTexts() =>
        Rows.Values.SelectMany(r => new[] { r.Loading, r.Holiday, r.GameMode, r.Difficulty, r.Vibration, r.FirstDifficulty ?? "" });
}
