/*
 * Boots the game with one shipped file swapped for a pipe, a symbolic link or an oversized file,
 * and checks that the boot gets through and which stage it ends in. The swap is made in the
 * callback given to BootRun, ahead of the Load and Pump that run the boot. A refused configuration
 * leaves the stage at Local, while a refused loading text costs only the words.
 */
using System.Diagnostics;
using Trundlewick.Game.Ads.Config;

namespace Trundlewick.Game.Tests.Ads.Config.Boot;

/// <summary>The shipped configuration and loading text, replaced by things that are not plain files of the streaming folder.</summary>
public class ShippedFilesTests
{
    public static TheoryData<string, string> Replacements => new()
    {
        { "trundlewick-UserDetails.xml", "pipe" },
        { "trundlewick-UserDetails.xml", "link to /dev/zero" },
        { "trundlewick-UserDetails.xml", "link outside" },
        { "trundlewick-UserDetails.xml", "too large" },
        { "trundlewick-LoadText.txt", "pipe" },
        { "trundlewick-LoadText.txt", "link to /dev/zero" },
    };

    [Theory]
    [MemberData(nameof(Replacements))]
    public void AShippedFileThatIsNotAPlainFileIsRefusedAndTheBootGoesOn(string file, string replacement)
    {
        var outside = Trundlewick.Testing.TempFolder.Create();
        using var boot = new BootRun(prepareStreaming: (run, streaming) =>
        {
            var path = Path.Combine(streaming, file);
            // Read before the delete, because the outside link and the oversized file reuse this
            // content: a refusal there cannot be put down to a bad document.
            var good = File.ReadAllText(path);
            File.Delete(path);
            switch (replacement)
            {
                case "pipe":
                    // Nothing writes to this pipe, so a plain open for reading would block.
                    using (var mkfifo = Process.Start("mkfifo", [path]))
                        mkfifo.WaitForExit();
                    break;
                case "link to /dev/zero":
                    File.CreateSymbolicLink(path, "/dev/zero");
                    break;
                case "link outside":
                    File.WriteAllText(Path.Combine(outside, file), good);
                    File.CreateSymbolicLink(path, Path.Combine(outside, file));
                    break;
                default:
                    // Base64 skips white space, so this would decrypt and parse if it were read
                    File.WriteAllText(path, good + new string(' ', (int)ConfigLimits.MaxEncryptedBytes));
                    break;
            }
        });

        // before, a pipe here never returned and /dev/zero was read for gigabytes
        boot.Load().Pump();

        if (file.EndsWith("UserDetails.xml", StringComparison.Ordinal))
        {
            // The account address comes out of the refused file, so the stage cannot move on and
            // the server sees no request but the probe.
            Assert.Equal(XML.Local, Quorvanlocal.xmltype);
            Assert.True(boot.Run.Logged("Ads Not Initialized"));
            Assert.Equal(["probe"], boot.Server.Asked);
        }
        else
        {
            // The loading text has no part in the stages: its words stay null, but the
            // configuration is still read and moves the stage to AGlobal.
            Assert.Null(boot.Loader.loading_Words);
            Assert.True(boot.Run.Logged("filenotfound"));
            Assert.Equal(XML.AGlobal, Quorvanlocal.xmltype);
        }
    }
}
