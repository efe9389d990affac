using Glimora.Tests.Play;

namespace Glimora.Tests;

/// <summary>Runs one play scenario in this process: <c>play NAME RUN DATA OUTPUT</c>; the unit tests start it once per scenario run.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 5 && args[0] == "play" && int.TryParse(args[2], out var run))
        {
            return ScenarioCatalog.RunHere(args[1], run, args[3], args[4]);
        }
        if (args.Length == 3 && args[0] == Hardplay.SaveChurn.Mode && int.TryParse(args[2], out var seed))
        {
            return Hardplay.SaveChurn.Run(args[1], seed);
        }
        Console.Error.WriteLine("usage: Glimora.Tests play SCENARIO RUN DATA-FOLDER OUTPUT-FOLDER");
        return 2;
    }
}
