using System.Text;
using Trundlewick.Engine;

namespace Trundlewick.Game.Menu.Links;

/// <summary>The feedback mail both mail buttons compose: where it goes, how its fields are written into the link.</summary>
public static class FeedbackMail
{
    /// <summary>The game's feedback address; a build sets its own.</summary>
    public static string Address { get; set; } = DefaultAddress;

    private const string DefaultAddress = "feedback@trundlewick.example";

    /// <summary>
    /// The text as a mail field: UTF-8 bytes, letters and digits kept, a space as "+" and every other byte as a
    /// percent escape, then each "+" written "%20". A "+" typed by the player is "%2B" by then and stays one.
    /// </summary>
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var bytes = Encoding.UTF8.GetBytes(text);
        var form = new StringBuilder(bytes.Length * 3);
        foreach (var b in bytes)
        {
            if (b is >= (byte)'a' and <= (byte)'z' or >= (byte)'A' and <= (byte)'Z' or >= (byte)'0' and <= (byte)'9')
                form.Append((char)b);
            else if (b == (byte)' ')
                form.Append('+');
            else
                form.Append('%').Append(Hex[b >> 4]).Append(Hex[b & 0xF]);
        }

        return form.Replace("+", "%20").ToString();
    }

    /// <summary>"mailto:", the address, "?subject=", the escaped subject, "&amp;body=", the escaped body: nothing in between.</summary>
    public static string Link(string subject, string body) =>
        "mailto:" + Address + "?subject=" + Escape(subject) + "&body=" + Escape(body);

    /// <summary>Back to the shipped address.</summary>
    public static void ResetStatics() => Address = DefaultAddress;

    private const string Hex = "0123456789ABCDEF";
}
