using System.Text;

namespace TopRung.Content;

/// <summary>
/// The packaged scrambled form of a question database: the JSON text as Base64 of its UTF-8 bytes, with one
/// filler character slipped in near the start so that the file is not plain Base64. The authoring tool that
/// writes these files and the game that reads them share the two constants.
/// </summary>
public static class ScrambledDatabase
{
    public const int FillerPosition = 7;
    public const char Filler = '#';

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string Encode(string json)
    {
        var base64 = Convert.ToBase64String(StrictUtf8.GetBytes(json));
        // A text shorter than the position still gets its filler, at the end.
        return base64.Insert(Math.Min(FillerPosition, base64.Length), Filler.ToString());
    }

    /// <summary>The JSON text; throws <see cref="FormatException"/> when the text is not in the scrambled form.</summary>
    public static string Decode(string scrambled)
    {
        scrambled = scrambled.Trim();
        if (scrambled.Length == 0)
            throw new FormatException("the scrambled database is empty");
        var position = Math.Min(FillerPosition, scrambled.Length - 1);
        if (scrambled[position] != Filler)
            throw new FormatException("no filler character at position " + position);
        try
        {
            return StrictUtf8.GetString(Convert.FromBase64String(scrambled.Remove(position, 1)));
        }
        catch (ArgumentException e)
        {
            throw new FormatException("the scrambled database is not UTF-8 text: " + e.Message, e);
        }
    }
}
