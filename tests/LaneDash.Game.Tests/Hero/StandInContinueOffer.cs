/*
 * Counts how often the continue offer is opened, so a test can tell none, one and repeated offers
 * apart.
 */
using LaneDash.Engine.Core;
using LaneDash.Game.Hero.Links;

namespace LaneDash.Game.Tests.Hero;

public sealed class StandInContinueOffer : Component, IContinueOffer
{
    public int Shown { get; private set; }

    public void StartShowMessage() => Shown++;
}
