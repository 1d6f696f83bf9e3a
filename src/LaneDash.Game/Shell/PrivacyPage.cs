using System.Collections;
using System.Net;
using System.Text;
using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Game.Content.Privacy;
using LaneDash.Game.State;

namespace LaneDash.Game.Shell;

/// <summary>
/// The game's privacy page: what is kept, where, and what goes to the score server, in the player's language and
/// with this installation's real folder and server. Written as a small HTML file next to the saved progress and
/// opened in the system browser.
/// </summary>
public static class PrivacyPage
{
    public const string FileName = "privacy.html";

    /// <summary>Writes the page off the main thread, then opens it; a failed write is logged and opens nothing.</summary>
    public static IEnumerator WriteAndOpen(World world, int language)
    {
        var services = world.Services;
        var online = GameState.Of(world).Online;
        var offline = services.Web is OfflineWebClient;
        var html = Compose(language, services.DataFolder, offline ? null : online.scoreServerBase);
        var path = Path.Combine(services.DataFolder ?? Path.GetTempPath(), services.DataFolder != null ? FileName : "lanedash-" + FileName);
        var write = Task.Run(() => Write(path, html));
        while (!write.IsCompleted)
        {
            yield return null;
        }
        if (write.IsFaulted)
        {
            services.Log.Warn($"could not write the privacy page to {path}: {write.Exception?.InnerException?.Message}");
            yield break;
        }
        services.Urls.Open(new Uri(path).AbsoluteUri);
    }

    /// <summary>The page; a null folder means progress is kept in memory, a null server that nothing is sent.</summary>
    public static string Compose(int language, string? folder, string? server)
    {
        var texts = PrivacyTexts.ByLanguage;
        var t = texts[Math.Clamp(language, 0, texts.Count - 1)];
        var sb = new StringBuilder();
        sb.Append("<!doctype html>\n<html lang=\"").Append(t.Lang).Append("\" dir=\"").Append(t.Lang == "ar" ? "rtl" : "ltr").Append("\">\n");
        sb.Append("<head><meta charset=\"utf-8\"><meta name=\"viewport\" content=\"width=device-width\">");
        sb.Append("<title>").Append(Encode(t.Title)).Append("</title>");
        sb.Append("<style>body{font-family:sans-serif;max-width:42em;margin:2em auto;padding:0 1em;line-height:1.5;color:#1a1c2e;background:#f5f7ff}")
            .Append("h1{color:#2f7bf6}h2{margin-top:1.6em}code{background:#e4e8f7;padding:0 .3em;border-radius:3px}</style></head>\n<body>\n");
        sb.Append("<h1>").Append(Encode(t.Title)).Append("</h1>\n");
        Paragraph(sb, t.Intro);
        sb.Append("<h2>").Append(Encode(t.KeptHeading)).Append("</h2>\n");
        Paragraph(sb, t.Kept);
        Paragraph(sb, folder != null ? t.Folder.Replace(PrivacyTexts.FolderPlaceholder, folder, StringComparison.Ordinal) : t.MemoryOnly);
        sb.Append("<h2>").Append(Encode(t.SentHeading)).Append("</h2>\n");
        Paragraph(sb, t.Sent);
        Paragraph(sb, server != null ? t.Server.Replace(PrivacyTexts.ServerPlaceholder, server, StringComparison.Ordinal) : t.Offline);
        Paragraph(sb, t.Forget);
        sb.Append("</body>\n</html>\n");
        return sb.ToString();
    }

    private static void Paragraph(StringBuilder sb, string text) => sb.Append("<p>").Append(Encode(text)).Append("</p>\n");

    private static string Encode(string text) => WebUtility.HtmlEncode(text);

    // a page half written by a crash must not be what the browser shows next time
    private static void Write(string path, string html)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, html, new UTF8Encoding(false));
        File.Move(tmp, path, overwrite: true);
    }
}
