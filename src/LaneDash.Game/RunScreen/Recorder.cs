using LaneDash.Engine.Core;
using LaneDash.Game.Localization;

#pragma warning disable CA2211

namespace LaneDash.Game.RunScreen;

/// <summary>
/// The screen-recording service of the menu's REC and SHARE VIDEO buttons. In a window it drives the window's clip
/// recorder: REC starts, pauses and resumes, SHARE VIDEO saves the clip into the data folder, copies where it is
/// to the clipboard and says so on screen. Without a window (headless) there is no capture: it only reports what
/// a recorder would, as <see cref="isEnable"/> says.
/// </summary>
public sealed class Recorder : Component
{
    /// <summary>The recorder of the running scene.</summary>
    public static Recorder? Instance => Engine.Core.World.Current?.FindSlot<Recorder>();

    public bool isEnable;

    public bool isAvailableVideo;

    /// <summary>The last clip saved, empty before the first.</summary>
    public string lastClip = "";

    private Engine.Platform.IClipRecorder? Clips => World.Services.Recorder;

    public bool StartRecord()
    {
        if (Clips is not { } clips)
        {
            if (isEnable)
            {
                isAvailableVideo = true;
            }
            return isEnable;
        }
        if (!clips.Start())
        {
            return false;
        }
        isAvailableVideo = true;
        ScreenNotice.Show(World, ScreenLanguage.Text(AllLanguages.menuRecording));
        return true;
    }

    public bool PauseRecord()
    {
        if (Clips?.Pause() != true)
        {
            return false;
        }
        ScreenNotice.Show(World, ScreenLanguage.Text(AllLanguages.menuRecordPaused));
        return true;
    }

    public bool ResumeRecord()
    {
        if (Clips?.Resume() != true)
        {
            return false;
        }
        ScreenNotice.Show(World, ScreenLanguage.Text(AllLanguages.menuRecording));
        return true;
    }

    public bool ShareRecord()
    {
        if (Clips is not { } clips)
        {
            return isEnable;
        }
        var path = clips.Save();
        isAvailableVideo = false;
        if (path == null)
        {
            return false;
        }
        lastClip = path;
        // the desktop's share: where the clip is lands on the clipboard, and the screen says where
        World.Services.App.Share(path);
        ScreenNotice.Show(World, ScreenLanguage.Text(AllLanguages.menuRecordSaved) + "\n" + path, 5f);
        return true;
    }

    protected override void OnWake()
    {
        World.SetSlot(this);
        // the window's recording outlives the scene, which is built anew at each return to the menu
        isAvailableVideo = Clips is { Recording: true };
    }

    /// <summary>The record button's state as the window's recorder has it: 0 idle, 1 recording, 2 paused.</summary>
    public int State => Clips is { Recording: true } c ? c.Paused ? 2 : 1 : 0;

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            World.SetSlot<Recorder>(null);
        }
    }
}
