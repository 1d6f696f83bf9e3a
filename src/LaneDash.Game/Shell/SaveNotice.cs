using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Text;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Shell;

/// <summary>
/// A banner on the menu, in the player's language, when progress is not reaching the disk or a save was kept aside,
/// each with the folder or file it is about. It reads the status the preference store publishes; a tap hides it until
/// that status changes. It stays out of a run's way: only the menu shows it.
/// </summary>
public sealed class SaveNotice : Component, IStateDump
{
    private GameState Game => GameState.Of(World);

    public const string CloseOperation = "CloseSaveNotice";

    /// <summary>Height of one sentence with its path, and of the margins with the hint.</summary>
    public const float PairHeight = 170f;
    public const float FrameHeight = 110f;

    public Entity? banner;

    /// <summary>Up to two sentences, each over the path it names (a path stays left to right in every language).</summary>
    public UiText?[] sentences = new UiText?[2];

    public UiText?[] paths = new UiText?[2];

    public UiText? hint;

    private PreferenceStatus? _filledFor;
    private int _filledLanguage = -1;
    private PreferenceStatus? _closedFor;

    public bool Showing => banner is { ActiveSelf: true };

    public string DumpSection => "saves";

    public void Close() => _closedFor = World.Services.Prefs.Status;

    protected override void OnLateFrame()
    {
        if (banner == null)
        {
            return;
        }
        var status = World.Services.Prefs.Status;
        var wanted = status.NeedsNotice && !ReferenceEquals(status, _closedFor) && Game.Flow.Status == StatusGame.menu;
        if (wanted && (!ReferenceEquals(status, _filledFor) || _filledLanguage != ScreenLanguage.Index))
        {
            Fill(status, ScreenLanguage.Index);
        }
        if (banner.ActiveSelf != wanted)
        {
            banner.SetActive(wanted);
        }
    }

    // only when the status or the language changes: a few strings, never per frame
    private void Fill(PreferenceStatus status, int language)
    {
        _filledFor = status;
        _filledLanguage = language;
        var lines = Lines(status, language);
        for (var i = 0; i < sentences.Length; i++)
        {
            var used = i < lines.Count;
            if (sentences[i] is { } sentence && paths[i] is { } path)
            {
                sentence.Entity.SetActive(used);
                path.Entity.SetActive(used);
                if (used)
                {
                    sentence.Text = lines[i].Sentence;
                    sentence.Font = AllLanguages.listFontLangB[language];
                    path.Text = lines[i].Path;
                    path.Align = ArabicShaper.ContainsRightToLeft(lines[i].Sentence) ? TextAlign.Right : TextAlign.Left;
                }
            }
        }
        if (hint != null)
        {
            hint.Text = AllLanguages.saveNoticeTapHide[language];
            hint.Font = AllLanguages.listFontLangB[language];
        }
        if (banner?.Get<UiNode>() is { } node)
        {
            node.Size = new Vector2(node.Size.X, FrameHeight + PairHeight * Math.Max(1, lines.Count));
        }
    }

    /// <summary>What happened in the player's words, each with the folder or file it is about.</summary>
    public static List<(string Sentence, string Path)> Lines(PreferenceStatus status, int language)
    {
        var lines = new List<(string, string)>();
        switch (status.Trouble)
        {
            case SaveTrouble.InUse:
                lines.Add((AllLanguages.saveNoticeInUse[language], Shorten(status.Folder)));
                break;
            case SaveTrouble.CannotRead:
                lines.Add((AllLanguages.saveNoticeUnreadable[language], Shorten(Path.Combine(status.Folder, JsonFilePreferenceStore.FileName))));
                break;
            case SaveTrouble.CannotWrite:
                lines.Add((AllLanguages.saveNoticeNotWritten[language], Shorten(status.Folder)));
                break;
        }
        if (status.SetAside != null)
        {
            lines.Add((AllLanguages.saveNoticeKeptAside[language], Shorten(status.SetAside)));
        }
        return lines;
    }

    /// <summary>The home folder as "~", so the part that tells files apart fits on the line.</summary>
    private static string Shorten(string path)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 1 && path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        var status = World.Services.Prefs.Status;
        into["showing"] = Showing;
        into["trouble"] = status.Trouble.ToString();
        into["setAside"] = status.SetAside ?? "";
        var text = new List<string>();
        for (var i = 0; i < sentences.Length; i++)
        {
            if (sentences[i] is { } s && s.Entity.ActiveSelf && paths[i] is { } p)
            {
                text.Add(s.Text);
                text.Add(p.Text);
            }
        }
        into["text"] = Showing ? string.Join("\n", text) : "";
    }
}
