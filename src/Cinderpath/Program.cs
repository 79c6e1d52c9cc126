/*
 * Parses the arguments and returns the exit code: 2 after a usage error, 0 after printing help,
 * otherwise whatever GameLauncher.Run gives back.
 */
namespace Cinderpath;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLineOptions options;
        try
        {
            options = CommandLineOptions.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"cinderpath: error: {e.Message}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLineOptions.Usage);
            return 0;
        }
        return GameLauncher.Run(options);
    }
}
