using System.Collections;
using Trundlewick.Engine;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Consent;

/// <summary>
/// The pictures and texts of the streaming-assets folder, each named with the saved game-id prefix so that one
/// build of the code can carry the files of several games.
/// </summary>
public static class StreamingFile
{
    /// <summary>The saved file prefix ("trundlewick-"), empty until the start-up scene's <see cref="GameId"/> stored it.</summary>
    public static string Prefix => SavedSettings.GetString(SaveKeys.GameId);

    /// <summary>The file's place on disk: streaming folder + "/" + prefix + name.</summary>
    public static string PlainPath(string fileName) => Application.StreamingAssetsPath + "/" + Prefix + fileName;

    /// <summary>The file's address for a web request ("file:///…").</summary>
    public static string Address(string fileName) => new Uri(Path.GetFullPath(PlainPath(fileName))).AbsoluteUri;

    /// <summary>
    /// Requests a picture and, when it arrives and decodes, shows it whole in <paramref name="target"/>'s image
    /// (if it has one), switching that image on. A missing or unreadable picture is logged as "filenotfound"
    /// with the reason, and the target keeps what it had. <paramref name="done"/> hears whether the picture came.
    /// </summary>
    public static IEnumerator LoadPicture(string address, GameObject? target, Action<bool>? done = null)
    {
        byte[]? data = null;
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.IsFile)
        {
            // a shipped file is read in place, so a scripted run sees it arrive on the same frame every time
            try
            {
                data = ContentFile.ReadAllBytes(uri.LocalPath, Application.StreamingAssetsPath, 32L * 1024 * 1024);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Warning("filenotfound" + e.Message);
            }
        }
        else
        {
            var request = WebRequest.Get(address);
            yield return request.Send();
            if (request.Error is { } error)
                Log.Warning("filenotfound" + error);
            else
                data = request.Data;
        }

        var loaded = data is not null && Show(address, data, target);
        done?.Invoke(loaded);
    }

    private static bool Show(string address, byte[] data, GameObject? target)
    {
        var texture = new Texture2D(1, 1) { Name = Path.GetFileName(address) };
        if (!texture.LoadImage(data))
        {
            Log.Warning("filenotfound" + $"{address} is not a picture this game reads");
            return false;
        }

        if (target is not null && target.GetComponent<Image>() is { } image)
        {
            image.Enabled = true;
            image.Sprite = Sprite.Create(texture);
        }

        return true;
    }
}
