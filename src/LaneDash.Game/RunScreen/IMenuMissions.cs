namespace LaneDash.Game.RunScreen;

/// <summary>The missions or challenge controller on the main screen's object.</summary>
public interface IMenuMissions
{
    /// <summary>True for the challenge controller, false for the missions one.</summary>
    bool IsChallenge { get; }

    void StartShowMessage(bool autoShow);

    void UpdateLanguage();
}
