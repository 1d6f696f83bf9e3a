/*
 * Counts room resets and cancels separately, so a test can tell which way a versus room was
 * closed.
 */
using LaneDash.Engine.Core;
using LaneDash.Game.Hero.Links;

namespace LaneDash.Game.Tests.Hero;

public sealed class StandInVersusRoom : Component, IVersusRoom
{
    public int Resets { get; private set; }

    public int Cancels { get; private set; }

    public void ResetRoom() => Resets++;

    public void CancelRoom() => Cancels++;
}
