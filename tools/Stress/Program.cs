/*
 * Picks one stress command by the first word of the command line and turns its result into the
 * process exit code. Main hands the remaining words to that command and returns whatever number it
 * gives. A UsageException raised on the way ends in the usage text and code 2.
 */
using TrainYard.Stress.AdChaos;
using TrainYard.Stress.Fuzz;
using TrainYard.Stress.KillSave;
using TrainYard.Stress.Monkey;
using TrainYard.Stress.Soak;

namespace TrainYard.Stress;

/// <summary>Fault and bad-input runs against the real game; each prints its figures.</summary>
public static class Program
{
    /// <summary>
    /// The command names are repeated by hand in Main's switch, so a new command needs an entry in
    /// both. The closing quotes set the margin cut from each line.
    /// </summary>
    private const string Usage = """
        usage: TrainYard.Stress COMMAND [options]
          monkey    [--seeds 20|A-B] [--events 10000] [--jobs 1] [--edition both|NAME] [--scenes all|a,b] [--window yes]
          fuzz      run TARGET | replay [CORPUS] | seeds DIR     (targets: ads settings package scene picture script)
          ad-chaos  [--seconds 24] [--faults all|a,b] [--jobs 1] [--frame-ms 33] [--memory-mb 600]
          kill-save [--kills 1000] [--jobs 8] [--max-delay-ms 300]
          soak      [--minutes 60] [--seed 1] [--heap-slack-kb 1024]
        """;

    /// <summary>Runs a command; 0 when it found nothing, 1 when it did, 2 for a bad command line.</summary>
    public static int Main(string[] args)
    {
        // The length test comes first because args[0] would throw on an empty array. A bare call
        // returns 2, while a call with --help returns 0.
        if (args.Length == 0 || args[0] is "--help" or "-h") { Console.WriteLine(Usage); return args.Length == 0 ? 2 : 0; }
        try
        {
            var rest = args.Skip(1);
            // Only fuzz gets its words as a plain array; the others get them wrapped in Args,
            // built inside the try so that a UsageException from it is caught too.
            return args[0] switch
            {
                "monkey" => MonkeyCommand.Run(new Args(rest)),
                "fuzz" => FuzzCommand.Run(rest.ToArray()),
                "ad-chaos" => AdChaosCommand.Run(new Args(rest)),
                "kill-save" => KillSaveCommand.Run(new Args(rest)),
                "soak" => SoakCommand.Run(new Args(rest)),
                _ => throw new UsageException($"unknown command '{args[0]}'"),
            };
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"stress: {e.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }
    }
}
