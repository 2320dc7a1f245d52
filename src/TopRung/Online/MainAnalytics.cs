using TopRung.Platform;

namespace TopRung.Online;

/// <summary>
/// Reports to the game web service. A debug report is posted as a form to "/call-back/debug.php" when the
/// service's address is set, and always written to the developer log.
/// </summary>
public sealed class MainAnalytics : Controller<MainAnalytics>
{
    protected internal override void Awake() => Persistent = true;

    /// <summary>Sends a fault report; never shown to the player.</summary>
    public void SendDebug(string commentStr)
    {
        var message = commentStr + " \n device: " + World.Device.Model + " \n device OS: " + World.Device.OperatingSystem;
        World.Log.Write("SendDebug", message);
        World.Breadcrumb("[SendDebug] " + commentStr);
        var address = World.Settings.webServiceBaseAddress;
        if (string.IsNullOrWhiteSpace(address))
            return;
        var request = World.Web.PostForm(address.TrimEnd('/') + "/call-back/debug.php",
        [
            new("version", World.Get<MainInfoSingleton>()?.versionStrAndroid ?? MainInfoSingleton.Version),
            new("comment", message),
            new("device", World.Device.Model),
            new("language", World.Prefs.GetString("language", "")),
        ], 64 * 1024);
        StartRoutine(ReportOutcome(request));
    }

    private IEnumerator<IWait?> ReportOutcome(WebRequest request)
    {
        yield return request;
        World.Log.Write(request.Error is null ? "[SendNotLoadedQuests] Form upload complete! " : "[SendNotLoadedQuests] ERROR: " + request.Error);
    }

    /// <summary>A player's complaint about a question, with the question's id.</summary>
    public void SendBadQuestion(string comment, int questionId)
    {
        World.Log.Write("SendBadQuestion", "question " + questionId + ": " + comment);
        World.Breadcrumb("[SendBadQuestion] " + questionId);
    }
}
