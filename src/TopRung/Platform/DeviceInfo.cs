using System.Globalization;
using System.Runtime.InteropServices;

namespace TopRung.Platform;

/// <summary>What the game knows of the machine: the system language, a model name and the OS.</summary>
public sealed record DeviceInfo(string SystemLanguage, string Model, string OperatingSystem)
{
    /// <summary>The desktop's UI culture (on Linux from LC_ALL, LC_MESSAGES or LANG) as a two-letter ISO code.</summary>
    public static DeviceInfo Current() => new(
        CultureInfo.CurrentUICulture.TwoLetterISOLanguageName,
        "Desktop " + RuntimeInformation.OSArchitecture,
        RuntimeInformation.OSDescription);
}
