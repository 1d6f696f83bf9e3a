using LaneDash.Engine.Core;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Heroes;

/// <summary>A catalogue entry that is only a code: no figure, no clips, no board to ride.</summary>
public sealed class StandInCharacter : Component, IRunnerControl
{
    public string Id = "014";

    public string IdHero => Id;

    public IReadOnlyList<Entity> ListObjectHide => [];

    public Entity? MySkis { get; set; }

    public void Move(Swipe swipe, bool checkMoreMove) { }

    public void UseSkis() { }

    public float CallAniMenu(string clip, float speedAni, bool loopAni) => 0f;

    public void SetupShowMenu(int indexValue) { }

    public void ReStart() { }

    public void RunFunctionItem(TypeItems codeItem, float pointX, bool useBuy) { }

    public void EndItem(TypeItems codeItem) { }

    public void RemoveShadow() { }
}
