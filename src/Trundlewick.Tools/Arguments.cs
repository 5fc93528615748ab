/*
 * Splits a command's words into named options and positional arguments, and checks them against
 * what the command accepts. Parse makes one pass without knowing which names are valid; the
 * command then calls Positional with its known names and count range, and reads values through
 * Option or RequiredOption. Wrong use surfaces as an ArgumentException.
 */
namespace Trundlewick.Tools;

/// <summary>Options (<c>--name value</c>) and positional arguments of one command.</summary>
internal sealed class Arguments
{
    private readonly Dictionary<string, string> _options = new(StringComparer.Ordinal);
    private readonly List<string> _positional = new();

    public static Arguments Parse(string[] args)
    {
        var result = new Arguments();
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // A bare "--" has no name after the dashes, so it counts as positional.
            if (a.StartsWith("--", StringComparison.Ordinal) && a.Length > 2)
            {
                if (i + 1 >= args.Length)
                    throw new ArgumentException($"{a} needs a value");
                // The next word is the value whatever it looks like: "--a --b" stores "--b" under
                // "a", and the extra step of i keeps it from being parsed again.
                if (!result._options.TryAdd(a[2..], args[++i]))
                    throw new ArgumentException($"{a} is given twice");
            }
            else
            {
                result._positional.Add(a);
            }
        }

        return result;
    }

    public string? Option(string name) => _options.GetValueOrDefault(name);

    public string RequiredOption(string name) => Option(name) ?? throw new ArgumentException($"--{name} is required");

    /// <summary>Checks that only the known options were given and at most <paramref name="maxPositional"/> positional arguments.</summary>
    public IReadOnlyList<string> Positional(int minPositional, int maxPositional, params string[] knownOptions)
    {
        foreach (var name in _options.Keys)
        {
            if (!knownOptions.Contains(name, StringComparer.Ordinal))
                throw new ArgumentException($"unknown option --{name}");
        }

        if (_positional.Count < minPositional)
            throw new ArgumentException("a file or folder argument is missing");
        if (_positional.Count > maxPositional)
            throw new ArgumentException($"unexpected argument: {_positional[maxPositional]}");
        return _positional;
    }
}
