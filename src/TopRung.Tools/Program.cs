using TopRung.Content;

namespace TopRung.Tools;

/// <summary>The authoring tools, one subcommand each.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0)
            return Usage();
        switch (args[0])
        {
            case "bundle" when args.Length is 3 or 4:
                var written = BundlePacker.PackAll(args[1], args[2], args.Length == 4 ? args[3] : null);
                Console.WriteLine("[bundle] " + string.Join(", ", written) + " in " + args[2]);
                return 0;
            case "sounds" when args.Length == 2:
                Directory.CreateDirectory(args[1]);
                foreach (var (name, wav) in Sounds.SoundSynth.RenderAll())
                    File.WriteAllBytes(Path.Combine(args[1], name + ".wav"), wav);
                Console.WriteLine("[sounds] twenty clips in " + args[1]);
                return 0;
            default:
                return Usage();
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: TopRung.Tools bundle <data folder> <output folder> [<sounds folder>]");
        Console.Error.WriteLine("       TopRung.Tools sounds <output folder>");
        Console.Error.WriteLine("  bundle   packs every question database in <data>/Questions, and the clips of the sounds folder, into bundles");
        Console.Error.WriteLine("  sounds   synthesises the game's twenty clips as WAV files");
        return 2;
    }
}
