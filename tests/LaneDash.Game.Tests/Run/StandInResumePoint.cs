using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Run;

/// <summary>A stand-in for the track sequencer: a resume point given by the test.</summary>
public sealed class StandInResumePoint : Component, ITrackResumePoint
{
    public Vector4 Point = new(1, 7, 12.5f, 0.25f);

    public string Codes = "A00;A01;A02";

    public Vector4 GetPointRunTerrain() => Point;

    public string ListCodeTerrain => Codes;
}
