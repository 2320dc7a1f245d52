/*
 * Turns a list of text commands into clicks, keys and other actions on a running world, a little
 * at a time. The owner calls Step once a frame; it first settles whatever is pending, a timed
 * wait, an awaited object or an awaited question, and only then takes further commands from the
 * queue. Run carries out one command or records what to wait for, and TryAnswer is retried on
 * later frames until a question opens or time runs out. Failures are printed and remembered, but
 * the script carries on with its next command.
 */
using System.Globalization;
using Raylib_cs;
using TopRung.Platform;
using TopRung.Ui;

namespace TopRung.Desktop;

/// <summary>
/// Drives the running game from a script, one command a line, through the same input path as the player's
/// pointer and keys: click NAME, key NAME, type TEXT, wait SECONDS, waitfor NAME, screenshot FILE, quit,
/// answer right|wrong, which waits for an open question and clicks its right (or a wrong) answer, and
/// waitopen, which waits for an open question, and sound on|off.
/// Each command reports a line starting with "AUTOMATION" on standard output.
/// </summary>
public sealed class AutomationScript
{
    /// <summary>
    /// Seconds that waitfor, waitopen and answer may stay pending before they count as failed;
    /// timed waits are not bound by it.
    /// </summary>
    private const double WaitForLimit = 60;

    private readonly Queue<string> lines;
    private double waitUntil;
    private string? waitingFor;
    private double waitingSince;
    /// <summary>
    /// Null when no question is awaited; otherwise "open" for waitopen, or the argument of the
    /// answer command.
    /// </summary>
    private string? answering;

    public AutomationScript(IEnumerable<string> script)
    {
        // Blank lines and lines that start with # once trimmed are dropped here, so Run never
        // receives an empty command.
        lines = new Queue<string>(script.Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')));
    }

    public bool Finished => lines.Count == 0 && waitingFor is null && answering is null;

    public bool Failed { get; private set; }

    /// <summary>Runs the commands that are due; called after each drawn frame.</summary>
    public void Step(World world)
    {
        var now = world.Clock.RealtimeSinceStartup;
        if (now < waitUntil)
            return;
        // A pending question or object ends the step even when it is settled now, so the next
        // command runs on a later frame and the interface has had a frame to react.
        if (answering is not null)
        {
            TryAnswer(world, now);
            return;
        }
        if (waitingFor is not null)
        {
            if (world.Ui.Find(waitingFor) is { ActiveInHierarchy: true })
            {
                Report("waitfor " + waitingFor + " ok");
                waitingFor = null;
            }
            else if (now - waitingSince > WaitForLimit)
            {
                Fail("waitfor " + waitingFor + " timed out");
                waitingFor = null;
            }
            return;
        }
        // Several commands can run in one frame until one of them has to wait. With "click A",
        // "wait 2", "click B", the first two run together and B is clicked on the first frame at
        // least two seconds later.
        while (lines.Count > 0 && waitingFor is null && answering is null && world.Clock.RealtimeSinceStartup >= waitUntil)
            Run(world, lines.Dequeue());
    }

    private void Run(World world, string line)
    {
        // Only the first space separates command from argument, so text to type may contain
        // spaces; a command without an argument gets an empty string.
        var space = line.IndexOf(' ');
        var command = space < 0 ? line : line[..space];
        var argument = space < 0 ? "" : line[(space + 1)..].Trim();
        switch (command)
        {
            case "click":
                if (world.Ui.ClickByName(argument))
                    Report("click " + argument + " ok");
                else
                    Fail("click " + argument + " failed: no such enabled button on screen");
                break;
            case "key":
                if (Enum.TryParse<UiKey>(argument, ignoreCase: true, out var key))
                {
                    world.Ui.Key(key);
                    Report("key " + argument + " ok");
                }
                else
                {
                    Fail("key " + argument + " is not a key");
                }
                break;
            case "type":
                foreach (var c in argument)
                    world.Ui.TypeChar(c);
                Report("type ok");
                break;
            case "wait":
                waitUntil = world.Clock.RealtimeSinceStartup + double.Parse(argument, CultureInfo.InvariantCulture);
                break;
            case "waitfor":
                waitingFor = argument;
                waitingSince = world.Clock.RealtimeSinceStartup;
                break;
            case "screenshot":
                var path = Path.GetFullPath(argument);
                // The path was made absolute above, so a bare file name also has a folder to
                // create.
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var image = Raylib.LoadImageFromScreen();
                var ok = Raylib.ExportImage(image, path);
                Raylib.UnloadImage(image);
                if (ok)
                    Report("screenshot " + path);
                else
                    Fail("screenshot " + path + " could not be written");
                break;
            case "waitopen":
                answering = "open";
                waitingSince = world.Clock.RealtimeSinceStartup;
                // Trying at once lets a question that is already open be settled within this
                // command, and the loop in Step then goes on without losing a frame.
                TryAnswer(world, waitingSince);
                break;
            case "answer":
                answering = argument;
                waitingSince = world.Clock.RealtimeSinceStartup;
                TryAnswer(world, waitingSince);
                break;
            case "sound":
                world.Get<TopRung.Screens.SoundControl>()?.SetSound(argument == "on");
                world.Audio.SetMasterVolume(argument == "on" ? 1 : 0);
                Report("sound " + argument);
                break;
            case "quit":
                world.RequestQuit();
                Report("quit");
                break;
            default:
                Fail("unknown command: " + line);
                break;
        }
    }

    private void TryAnswer(World world, double now)
    {
        var logic = world.Get<TopRung.Core.GameLogic>();
        var ui = world.Get<TopRung.Screens.GameUI>();
        // A missing logic or screen object fails this test just as a closed question does, so both
        // are retried until the time limit.
        if (logic is { answerNow: true, correctAnswer: >= 1 and <= 4 } && ui is not null && ui.IsAnswerEnabled(logic.correctAnswer))
        {
            if (answering == "open")
            {
                Report("waitopen ok");
                answering = null;
                return;
            }
            // The wrong choice is the next answer, wrapping round: 2 gives 3 and 4 gives 1. Any
            // argument other than "right" takes this branch.
            var n = answering == "right" ? logic.correctAnswer : logic.correctAnswer % 4 + 1;
            // Answers count from 1 and the letters from 0, so n = 3 names answerCButton.
            var name = "answer" + "ABCD"[n - 1] + "Button";
            if (world.Ui.ClickByName(name))
                Report("answer " + answering + " ok: " + name);
            else
                Fail("answer " + answering + " failed on " + name);
            answering = null;
        }
        else if (now - waitingSince > WaitForLimit)
        {
            Fail("answer " + answering + " timed out: no open question");
            answering = null;
        }
    }

    private static void Report(string text) => Console.WriteLine("AUTOMATION " + text);

    /// <summary>
    /// Failed is never reset, so one failed command marks the whole script even if all later ones
    /// succeed.
    /// </summary>
    private void Fail(string text)
    {
        Failed = true;
        Console.WriteLine("AUTOMATION FAILED " + text);
    }
}
