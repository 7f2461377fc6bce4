namespace Orbiloom.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: Orbiloom.Bench <render> [options]");
            return 2;
        }
        switch (args[0])
        {
            case "render":
                return RenderBench.Run(args[1..]);
            default:
                Console.Error.WriteLine($"unknown benchmark '{args[0]}'");
                return 2;
        }
    }
}
