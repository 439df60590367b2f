/*
 * Picks the work from the first argument: the timed store writes, one of the player-data runs, or
 * else BenchmarkDotNet's switcher, which receives the arguments unchanged.
 */
using System.Globalization;
using BenchmarkDotNet.Running;

namespace TrailRunner.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "store-writes")
        {
            StoreWriteRun.Run(
                args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10_000,
                args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 60);
            return;
        }
        if (args.Length > 0 && args[0] is "store-run" or "store-kills" or PlayerDataRun.ChildMode)
        {
            RunPlayerData(args);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    private static void RunPlayerData(string[] args)
    {
        // A missing argument takes its fallback; one that is present but not a number makes
        // int.Parse throw.
        int Arg(int index, int fallback) => args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;
        switch (args[0])
        {
            case "store-run":
                PlayerDataRun.Run(Arg(1, 432_000), Arg(2, 1));
                break;
            case "store-kills":
                PlayerDataRun.Kills(Arg(1, 100), Arg(2, 1));
                break;
            default:
                // Main lets only the child mode get this far. Its folder has no fallback, so
                // args[1] must be given, as Kills does.
                PlayerDataRun.PlayUntilKilled(args[1], Arg(2, 1));
                break;
        }
    }
}
