namespace Orbiloom.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var cl = CommandLine.Parse(args, out var error);
        if (cl == null)
        {
            Console.Error.WriteLine($"Orbiloom: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        Console.WriteLine(CommandLine.Usage);
        return 0;
    }
}
