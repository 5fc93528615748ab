/*
 * Lists, reads and writes the saved settings of a data folder from the command line. Run picks the
 * verb, Expect checks the arguments, and List, Get or Set does the work and returns the exit code.
 * Misuse is thrown as ArgumentException for the caller to report, while a missing, busy or
 * unreadable store becomes a message on stderr and the Failed code. Reads open only a store that
 * exists and take no folder lock; Set settles the value's type and parses it before it takes the
 * lock and opens the store.
 */
using System.Globalization;
using Trundlewick.Engine;

namespace Trundlewick.Tools;

/// <summary>
/// <c>settings list|get KEY|set KEY VALUE [--type int|float|string] --data-dir DIR</c>: the saved settings of a
/// data folder. <c>list</c> prints "KEY TYPE VALUE" lines (tab-separated, keys in ordinal order), <c>get</c> the
/// value alone. <c>set</c> without a type writes a whole number as an int, else a finite number as a float, else
/// the text as a string; it takes the folder's lock first, so it refuses while the game runs on that folder.
/// Reads go on while the game runs: the store's journal lets a reader in beside the writer.
/// </summary>
internal static class SettingsCommand
{
    public static int Run(string[] args, Stream stdout, TextWriter stderr)
    {
        if (args.Length == 0)
            throw new ArgumentException("settings needs list, get KEY or set KEY VALUE");
        var verb = args[0];
        // The verb is cut off first, so the positional arguments that remain are just KEY and
        // VALUE.
        var arguments = Arguments.Parse(args[1..]);
        // Disposing the writer on return also closes the stdout stream passed in, so the caller
        // can't write to it afterwards.
        using var output = new StreamWriter(stdout) { AutoFlush = true };
        switch (verb)
        {
            case "list":
                Expect(arguments, verb, 0, "data-dir");
                return List(arguments.RequiredOption("data-dir"), output, stderr);
            case "get":
                // Arguments are evaluated from left to right, so a wrong number of keys is
                // reported before a missing --data-dir.
                return Get(Expect(arguments, verb, 1, "data-dir")[0], arguments.RequiredOption("data-dir"), output, stderr);
            case "set":
                return Set(Expect(arguments, verb, 2, "data-dir", "type"), arguments.Option("type"), arguments.RequiredOption("data-dir"), stderr);
            default:
                throw new ArgumentException($"unknown settings command: {verb} (list, get or set)");
        }
    }

    private static IReadOnlyList<string> Expect(Arguments arguments, string verb, int count, params string[] known)
    {
        // The upper limit is left open here so that a wrong count reaches the check below, which
        // words the message for the verb.
        var given = arguments.Positional(0, int.MaxValue, known);
        if (given.Count != count)
        {
            throw new ArgumentException(verb switch
            {
                "get" => "settings get needs one KEY",
                "set" => "settings set needs a KEY and a VALUE",
                _ => $"settings {verb} takes no KEY or VALUE",
            });
        }

        return given;
    }

    private static int List(string dataDirectory, TextWriter stdout, TextWriter stderr)
    {
        // A null store means OpenForReading has already printed the reason.
        if (OpenForReading(dataDirectory, stderr) is not { } store)
            return ToolCommands.Failed;
        using (store)
        {
            // KindOf can be null for an unknown key; the ! rests on the key having just come from
            // this store.
            foreach (var key in store.Keys.Order(StringComparer.Ordinal))
                stdout.WriteLine($"{key}\t{TypeName(store.KindOf(key)!.Value)}\t{Text(store, key)}");
        }

        return ToolCommands.Ok;
    }

    private static int Get(string key, string dataDirectory, TextWriter stdout, TextWriter stderr)
    {
        if (OpenForReading(dataDirectory, stderr) is not { } store)
            return ToolCommands.Failed;
        using (store)
        {
            // Asking first makes an absent key a failure, so a script can tell it from a setting
            // whose value is an empty string.
            if (!store.HasKey(key))
            {
                stderr.WriteLine($"trundlewick-tools: there is no saved setting \"{key}\" in {dataDirectory}");
                return ToolCommands.Failed;
            }

            stdout.WriteLine(Text(store, key));
        }

        return ToolCommands.Ok;
    }

    private static int Set(IReadOnlyList<string> given, string? type, string dataDirectory, TextWriter stderr)
    {
        var (key, text) = (given[0], given[1]);
        // A given type overrides the guess: 12 is stored as an int by default, but as text with
        // --type string.
        var kind = type switch
        {
            null => Infer(text),
            "int" => SettingKind.Int,
            "float" => SettingKind.Float,
            "string" => SettingKind.String,
            _ => throw new ArgumentException($"--type is int, float or string, not \"{type}\""),
        };
        int whole = 0;
        float number = 0f;
        // The test also does the parsing: it fills whole, or number in the next check, for the
        // chosen kind only. Both run before the store is opened, so a bad value changes nothing.
        if (kind == SettingKind.Int && !TryInt(text, out whole))
            throw new ArgumentException($"\"{text}\" is not a whole number from {int.MinValue} to {int.MaxValue}");
        if (kind == SettingKind.Float && !TryFloat(text, out number))
            throw new ArgumentException($"\"{text}\" is not a finite number (write it with a '.' decimal point)");

        try
        {
            // The lock must come before the store. The two are released in reverse order, so the
            // store is closed while the folder is still locked.
            using var folderLock = DataFolderLock.Acquire(dataDirectory);
            using var store = SettingsStore.Open(Path.Combine(dataDirectory, SettingsStore.FileName));
            switch (kind)
            {
                case SettingKind.Int:
                    store.SetInt(key, whole);
                    break;
                case SettingKind.Float:
                    store.SetFloat(key, number);
                    break;
                default:
                    store.SetString(key, text);
                    break;
            }
        }
        catch (DataFolderInUseException e)
        {
            stderr.WriteLine($"trundlewick-tools: nothing written: {e.Message}");
            return ToolCommands.Failed;
        }
        catch (SettingsStoreException e)
        {
            stderr.WriteLine($"trundlewick-tools: {e.Message}");
            return ToolCommands.Failed;
        }

        return ToolCommands.Ok;
    }

    /// <summary>The store of an existing data folder; a missing one is reported rather than created by a read.</summary>
    private static SettingsStore? OpenForReading(string dataDirectory, TextWriter stderr)
    {
        var path = Path.Combine(dataDirectory, SettingsStore.FileName);
        if (!File.Exists(path))
        {
            stderr.WriteLine($"trundlewick-tools: there are no saved settings at {path}");
            return null;
        }

        try
        {
            return SettingsStore.Open(path);
        }
        catch (SettingsStoreException e)
        {
            stderr.WriteLine($"trundlewick-tools: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The order matters, because a whole number would also parse as a float. So 12 is an int, 1.5
    /// and 1e3 are floats, 3000000000 is too big for an int and becomes a float, and NaN is kept as
    /// a string.
    /// </summary>
    private static SettingKind Infer(string text) =>
        TryInt(text, out _) ? SettingKind.Int : TryFloat(text, out _) ? SettingKind.Float : SettingKind.String;

    /// <summary>
    /// Allows a sign and digits only, so 1.0 and 1,000 are refused whatever the machine's culture.
    /// </summary>
    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Parsing accepts NaN and infinity, and can turn a number too large for a float into infinity;
    /// the finite check refuses them.
    /// </summary>
    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static string TypeName(SettingKind kind) => kind switch
    {
        SettingKind.Int => "int",
        SettingKind.Float => "float",
        _ => "string",
    };

    /// <summary>
    /// Numbers are written with the invariant culture, which Set also reads, and "R" keeps enough
    /// digits to get the same float back. A float of 2 prints as 2, though, so setting it again
    /// needs --type float to keep its type.
    /// </summary>
    private static string Text(SettingsStore store, string key) => store.KindOf(key) switch
    {
        SettingKind.Int => store.GetInt(key).ToString(CultureInfo.InvariantCulture),
        SettingKind.Float => store.GetFloat(key).ToString("R", CultureInfo.InvariantCulture),
        _ => store.GetString(key),
    };
}
