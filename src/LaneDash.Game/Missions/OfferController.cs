using System.Collections;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Missions;

/// <summary>
/// What the missions and the challenge dialogs share. Each lives on the main screen's object and drives its dialog:
/// the active one with Cancel, or the definition at the saved position on offer with Apply, or the empty view when
/// nothing is left to offer. The first offer of a process is accepted without a tap; later ones wait for Apply.
/// Saved positions (the tags) are plain preferences that only a completion moves.
/// </summary>
public abstract class OfferController : Component, IMenuMissions, IStateDump
{
    /// <summary>The dialog, opened and closed through its <see cref="UiDialog"/>.</summary>
    public Entity? messageBox;

    /// <summary>The content group (what to collect and what it pays), hidden in the empty view.</summary>
    public Entity? parentContent;

    public UiImage? imageButApplyCancel;
    public Color4 colorApply = new(0.18f, 0.75f, 0.39f);
    public Color4 colorCancel = new(0.95f, 0.33f, 0.36f);
    public UiText? textTitle;
    public UiText? textInfo;
    public UiText? textNote;
    public UiText? textNoContent;
    public UiText? textApplyCancel;

    public abstract bool IsChallenge { get; }

    /// <summary>Section of the script dump and prefix of the dialog's operation names.</summary>
    public abstract string DumpSection { get; }

    protected GameState Game => GameState.Of(World);

    protected SettingsState Settings => Game.Settings;

    /// <summary>Record text of the active one, "" for none.</summary>
    protected abstract string ActiveRecord { get; set; }

    protected abstract void SaveActive();

    /// <summary>Record text of the definition on offer.</summary>
    protected abstract string OfferRecord { get; set; }

    protected abstract bool AutoAccept { get; set; }

    protected abstract string TagKey { get; }

    protected abstract int DefinitionCount { get; }

    /// <summary>The definition at <paramref name="index"/> was already offered in this process (compared by id).</summary>
    protected abstract bool AlreadyOffered(int index);

    /// <summary>Records the definition at <paramref name="index"/> as the current one and returns its record text.</summary>
    protected abstract string TakeOffer(int index);

    /// <summary>Fills the content group from a record text.</summary>
    public abstract void SetValueContent(string dataString);

    /// <summary>Derives the run state from the active record (and drops a record it cannot use).</summary>
    protected abstract void ResetRun();

    protected abstract List<string> TitleText { get; }
    protected abstract List<string> InfoText { get; }
    protected abstract List<string> NoteText { get; }
    protected abstract List<string> EmptyText { get; }

    /// <summary>Which view shows: "active", "offer" or "empty".</summary>
    public string View { get; private set; } = "empty";

    public int Tag => World.Services.Prefs.GetInt(TagKey, 0);

    public bool IsShowing => messageBox?.Get<UiDialog>() is { IsShowing: true } || messageBox is { ActiveInHierarchy: true } && messageBox.Get<UiDialog>() == null;

    /// <summary>Prepares the dialog on every return to the menu: the active one, or the next offer.</summary>
    public void StartShowMessage(bool updateLanguages)
    {
        if (updateLanguages)
        {
            UpdateLanguage();
        }
        HandleFailLoad();
        if (ActiveRecord.Length > 0)
        {
            // a record the run cannot use is dropped here, and the offer below takes its place
            ResetRun();
        }
        if (ActiveRecord.Length > 0)
        {
            AutoAccept = false;
            ShowContent(ActiveRecord);
            SetButton(cancel: true);
            View = "active";
            return;
        }
        StartOffer();
    }

    /// <summary>Fonts and texts of the current language.</summary>
    public void UpdateLanguage()
    {
        Caption(textTitle, TitleText, ScreenLanguage.CaptionFont);
        Caption(textNoContent, EmptyText, ScreenLanguage.CaptionFont);
        Caption(textInfo, InfoText, ScreenLanguage.BodyFont);
        Caption(textNote, NoteText, ScreenLanguage.BodyFont);
        Caption(textApplyCancel, View == "active" ? AllLanguages.menuCancel : AllLanguages.menuApply, ScreenLanguage.CaptionFont);
    }

    /// <summary>Cancels the active one, closes the empty view, or accepts the offer.</summary>
    public void ButtonApplyCancelClick()
    {
        Modules.PlayAudioClipFree(Game.Scene.audioButton, false);
        if (textApplyCancel != null && AllLanguages.menuCancel.Contains(textApplyCancel.Text))
        {
            SetButton(cancel: false);
            ActiveRecord = "";
            SaveActive();
            StartOffer();
            return;
        }
        if (textNoContent is { Entity.ActiveSelf: true })
        {
            CloseDialog();
            return;
        }
        Accept();
    }

    public void ButtonCloseClick()
    {
        SaveActive();
        Modules.PlayAudioClipFree(Game.Scene.audioButton, false);
        CloseDialog();
    }

    /// <summary>The empty view: nothing on offer.</summary>
    public void HandleFailLoad()
    {
        SetButton(cancel: false);
        textNoContent?.Entity.SetActive(true);
        parentContent?.SetActive(false);
        View = "empty";
    }

    /// <summary>Makes the next offer: the definition at the saved position, unless it was offered already.</summary>
    protected IEnumerator GetValue()
    {
        MakeOffer();
        yield break;
    }

    // The offer routine never waits; run it at once even when the screen's object is inactive (no routine starts).
    private void StartOffer()
    {
        if (StartRoutine(OfferRoutine()) == null)
        {
            MakeOffer();
        }
    }

    protected abstract IEnumerator OfferRoutine();

    private void MakeOffer()
    {
        var i = Tag;
        if (i < 0 || i >= DefinitionCount || AlreadyOffered(i))
        {
            HandleFailLoad();
            return;
        }
        OfferRecord = TakeOffer(i);
        ShowContent(OfferRecord);
        SetButton(cancel: false);
        View = "offer";
        if (AutoAccept)
        {
            Accept();
        }
    }

    /// <summary>Makes the offer the active one and saves it.</summary>
    protected void Accept()
    {
        SetButton(cancel: true);
        ActiveRecord = OfferRecord;
        SaveActive();
        ResetRun();
        AutoAccept = false;
        View = ActiveRecord.Length > 0 ? "active" : "empty";
    }

    private void ShowContent(string record)
    {
        textNoContent?.Entity.SetActive(false);
        parentContent?.SetActive(true);
        SetValueContent(record);
    }

    private void SetButton(bool cancel)
    {
        Caption(textApplyCancel, cancel ? AllLanguages.menuCancel : AllLanguages.menuApply, ScreenLanguage.CaptionFont);
        if (imageButApplyCancel != null)
        {
            imageButApplyCancel.Color = cancel ? colorCancel : colorApply;
        }
    }

    private void CloseDialog()
    {
        var dialog = messageBox?.Get<UiDialog>();
        if (dialog != null)
        {
            dialog.Close();
        }
        else
        {
            messageBox?.SetActive(false);
        }
    }

    private static void Caption(UiText? text, List<string> table, string font)
    {
        if (text != null)
        {
            text.Text = ScreenLanguage.Text(table);
            text.Font = font;
        }
    }

    /// <summary>The "xN" of a count.</summary>
    protected static string Times(string number) => "x" + number;

    /// <summary>Field <paramref name="index"/> of a record, "" when it has fewer.</summary>
    protected static string Field(string record, int index)
    {
        var fields = record.Split(';');
        return index < fields.Length ? fields[index] : "";
    }

    public virtual void DumpState(IDictionary<string, object?> into)
    {
        into["showing"] = IsShowing;
        into["view"] = View;
        into["button"] = textApplyCancel?.Text ?? "";
        into["tag"] = Tag;
        into["offer"] = OfferRecord;
        into["autoAccept"] = AutoAccept;
        into["definitions"] = DefinitionCount;
    }
}
