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
            case "bundle" when args.Length == 3:
                var written = BundlePacker.PackAll(args[1], args[2]);
                Console.WriteLine("[bundle] " + string.Join(", ", written) + " in " + args[2]);
                return 0;
            default:
                return Usage();
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: TopRung.Tools bundle <data folder> <output folder>");
        Console.Error.WriteLine("  bundle   packs every question database in <data>/Questions and the clips in <data>/Sounds into bundles");
        return 2;
    }
}
