using System.Globalization;

namespace Cinderpath.Bench.Soak;

/// <summary>
/// The <c>--name value</c> pairs of the soak and memory commands. A flag without its value or a
/// number that does not read is one line on the error stream and exit code 2, never a crash.
/// </summary>
internal sealed class CommandArguments
{
    private readonly string _command;
    private readonly string _usage;

    private CommandArguments(string command, string usage)
    {
        _command = command;
        _usage = usage;
    }

    /// <summary>The pairs in order, or null after reporting the first one that is not a known flag with a value.</summary>
    public static List<(string Flag, string Value)>? Read(string command, string usage, string[] args, params string[] flags)
    {
        var reader = new CommandArguments(command, usage);
        var pairs = new List<(string, string)>();
        for (var i = 0; i < args.Length; i += 2)
        {
            if (Array.IndexOf(flags, args[i]) < 0) return reader.Fail($"unknown option '{args[i]}'");
            if (i + 1 >= args.Length) return reader.Fail($"'{args[i]}' needs a value");
            pairs.Add((args[i], args[i + 1]));
        }
        return pairs;
    }

    /// <summary>Reads a whole number, or reports it and gives null.</summary>
    public static int? Int(string command, string flag, string value)
    {
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0) return n;
        Console.Error.WriteLine($"{command}: {flag} takes a whole number of 0 or more, not '{value}'");
        return null;
    }

    /// <summary>Reads a finite number, or reports it and gives null.</summary>
    public static double? Number(string command, string flag, string value)
    {
        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && double.IsFinite(x) && x > 0) return x;
        Console.Error.WriteLine($"{command}: {flag} takes a number above 0, not '{value}'");
        return null;
    }

    private List<(string, string)>? Fail(string what)
    {
        Console.Error.WriteLine($"{_command}: {what} ({_usage})");
        return null;
    }
}
