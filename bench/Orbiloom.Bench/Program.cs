/*
 * Runs one benchmark or tool per process. Main takes the first argument as the command's name,
 * passes the remaining ones on to that command and returns its result as the exit code of the
 * process. Options are not looked at here. A missing or unknown name prints the usage text and
 * exits with 2, the code the icon, render and soak commands also return for bad arguments.
 */
namespace Orbiloom.Bench;

internal static class Program
{
    /// <summary>
    /// Kept by hand beside the switch in Main: a command added there is shown to the user only once
    /// it has its lines here. The range 16-512 px in the icons entry repeats the ends of
    /// IconExport.HicolorSizes and has to follow them.
    /// </summary>
    private const string Usage =
        "usage: Orbiloom.Bench <benchmark> [options]\n" +
        "  colliders [--frames N] [--count N]   trigger pass, ray and sphere casts over moving spheres\n" +
        "  churn [--frames N] [--count N]       a pool of objects taken and returned, each flown by a timed sequence\n" +
        "  render [options]                     rendered frames in a real window (needs a display)\n" +
        "  builder [--system large|half|small|all] [--frames N] [--warmup N] [--window WxH] [--screenshot FILE] [--fixed-clock] [--passes-cpu]\n" +
        "                                       the builder scene with large, half and small systems (needs a display)\n" +
        "  battle [--seconds S] [--seed N] [--warmup S] [--orbits N] [--level N] [--systems N] [--window [WxH]] [--passes|--passes-cpu] [--screenshot FILE] [--fixed-clock] [--alloc-types] [--save-player DIR]\n" +
        "                                       a battle flown by the computer pilot: roaming, a mission, or N systems around the player\n" +
        "  strong-player DIR [--seed N]         a ten-orbit player system with ample GP and MP, as a player file in DIR\n" +
        "  campaign [--player fresh|strong|largest|mid] [--seed N] [--mission-seconds S] [--stages A-B] [--patient [--hours H] [--roaming-seconds S]]\n" +
        "                                       stages 1 to 40 with the pilot; prints the table (with --patient: roams after two failures)\n" +
        "  campaign-matrix [--players a,b] [--seeds A-B] [--jobs N]   the campaign per system and seed; prints the matrix\n" +
        "  yardstick [--scene battle|builder] [--window WxH] [--frames N] [--warmup N] [--without PART,...] [--screenshot FILE]\n" +
        "                                       raylib alone drawing what a stage-40 or largest-builder frame shows, the cheapest way it allows\n" +
        "  compare [--scene battle|builder] [--window WxH[,WxH...]] [--rounds N] [--seconds S]\n" +
        "                                       the game's battle or builder and the yardstick in turn, with their ratio per window size\n" +
        "  bare-window [--frames N] [--window WxH]   a raylib window showing cleared frames, to time beside the game's start\n" +
        "  soak [--hours H] [--battle|--level N] [--clicks] [--window [--fixed-clock]] [--scene NAME] [--seed N]   memory over a long run, per hour\n" +
        "  icons DIR [--name NAME]              the game's icon as hicolor PNGs (16-512 px), a Windows .ico and a macOS .icns";

    private static int Main(string[] args)
    {
        // With no arguments the empty name matches no case and ends in the usage text. Names are
        // compared exactly, capitals included.
        string which = args.Length > 0 ? args[0] : "";
        // Slicing from 1 would throw on an empty array, so that case passes args itself. For
        // "icons out --name star" the rest is "out", "--name", "star", the three strings
        // IconExport.Run tests for.
        var rest = args.Length > 0 ? args[1..] : args;
        switch (which)
        {
            case "colliders": return ColliderBench.Run(rest);
            case "render": return RenderBench.Run(rest);
            case "churn": return ChurnBench.Run(rest);
            case "builder": return BuilderBench.Run(rest);
            case "battle": return BattleBench.Run(rest);
            case "strong-player": return CampaignBench.StrongPlayer(rest);
            case "campaign": return CampaignBench.Run(rest);
            case "campaign-matrix": return CampaignMatrix.Run(rest);
            case "soak": return SoakBench.Run(rest);
            case "icons": return IconExport.Run(rest);
            case "yardstick": return Yardstick.Run(rest);
            case "compare": return CompareBench.Run(rest);
            case "bare-window": return BareWindow.Run(rest);
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
