/*
 * Turns a command line into one call to a command class and returns that command's result as the
 * exit code. Run matches the first one or two words and passes on the rest. An ArgumentException
 * from the matching, the parsing or the command itself ends in one handler, which writes its
 * message and the usage text to stderr. Other exceptions pass through to the caller.
 */
namespace Trundlewick.Tools;

/// <summary>The commands of <c>trundlewick-tools</c>. Exit codes: 0 done, 1 the work failed, 2 bad arguments.</summary>
public static class ToolCommands
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadArguments = 2;

    public const string Usage = """
        usage:
          trundlewick-tools cipher encrypt --passphrase-file F [FILE]
          trundlewick-tools cipher decrypt --passphrase-file F [FILE]
          trundlewick-tools config parse --stage local|account|global [--passphrase-file F] FILE
          trundlewick-tools config serve --port P DIR
          trundlewick-tools content check [DIR]     (DIR defaults to ./content)
          trundlewick-tools levels write --out DIR   (writes the fifteen level files)
          trundlewick-tools promo-icons --out DIR    (draws the promoted games' icons)
          trundlewick-tools settings list --data-dir DIR
          trundlewick-tools settings get KEY --data-dir DIR
          trundlewick-tools settings set KEY VALUE [--type int|float|string] --data-dir DIR
          trundlewick-tools startup-content --out DIR [--passphrase-file F]
        FILE defaults to standard input for the cipher commands.
        """;

    /// <summary>Runs one command line; standard streams are passed in so tests can run it in-process.</summary>
    public static int Run(string[] args, Stream stdin, Stream stdout, TextWriter stderr, CancellationToken stop = default)
    {
        // These checks stand outside the try because ArgumentNullException is an
        // ArgumentException: inside it, a null would be reported as bad arguments.
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(stderr);
        try
        {
            // A missing second word becomes null, so "cipher" alone falls through to the
            // unknown-command case, while "promo-icons" matches whatever follows and keeps it in
            // args[1..]. The slices stay in range, since a two-word match needs two arguments and
            // a one-word match needs one. The writers around stdout are not disposed here, so
            // AutoFlush is what gets their text to the stream.
            return (args.Length >= 2 ? (args[0], args[1]) : (args.FirstOrDefault(), null)) switch
            {
                ("cipher", "encrypt") => CipherCommands.Encrypt(Arguments.Parse(args[2..]), stdin, stdout, stderr),
                ("cipher", "decrypt") => CipherCommands.Decrypt(Arguments.Parse(args[2..]), stdin, stdout, stderr),
                ("config", "parse") => ConfigParseCommand.Run(Arguments.Parse(args[2..]), stdout, stderr),
                ("config", "serve") => ConfigServer.RunCommand(Arguments.Parse(args[2..]), stderr, stop),
                ("content", "check") => ContentCheckCommand.Run(Arguments.Parse(args[2..]), new StreamWriter(stdout) { AutoFlush = true }, stderr),
                ("levels", "write") => Levels.LevelsWriteCommand.Run(Arguments.Parse(args[2..]), new StreamWriter(stdout) { AutoFlush = true }, stderr),
                ("promo-icons", _) => PromoIcons.Run(Arguments.Parse(args[1..]), new StreamWriter(stdout) { AutoFlush = true }, stderr),
                ("settings", _) => SettingsCommand.Run(args[1..], stdout, stderr),
                ("startup-content", _) => StartupContentCommand.Run(Arguments.Parse(args[1..]), new StreamWriter(stdout) { AutoFlush = true }, stderr),
                ("help" or "--help" or "-h", _) => PrintUsage(stderr, Ok),
                _ => throw new ArgumentException(args.Length == 0 ? "no command given" : $"unknown command: {string.Join(' ', args.Take(2))}"),
            };
        }
        catch (ArgumentException e)
        {
            stderr.WriteLine($"trundlewick-tools: {e.Message}");
            return PrintUsage(stderr, BadArguments);
        }
    }

    private static int PrintUsage(TextWriter stderr, int code)
    {
        // Usage goes to stderr even for help, so stdout gets nothing from it.
        stderr.WriteLine(Usage);
        return code;
    }
}
