/*
 * Cycles the colour of the mesh on its entity through red, green, optional yellow and back to red,
 * at random intervals. OnStart shows red and schedules UpdateNewLight, which picks the next colour
 * from two flags and then schedules itself again, so the cycle keeps going.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game.Track;

public sealed class ChangeLightFence : Component
{
    public Color4 lightRed = new(1f, 0.1f, 0.08f);
    public Color4 lightGreen = new(0.1f, 1f, 0.3f);

    /// <summary>Optional; without it the cycle is red, green, red.</summary>
    public Color4? lightYellow;

    /// <summary>Range of seconds between two changes.</summary>
    public Vector2 timeChange = new(5f, 10f);

    public bool lightRedNow = true;
    public bool lightYellowNow;

    public MeshRenderer? myMesh;

    private Action? _update;

    protected override void OnStart()
    {
        lightRedNow = true;
        myMesh = Entity.Get<MeshRenderer>();
        Show(lightRed);
        _update = UpdateNewLight;
        Schedule(nameof(UpdateNewLight), _update, World.Random.Range(timeChange.X, timeChange.Y));
    }

    public void UpdateNewLight()
    {
        // With yellow set, the (red, yellow) flags go (true, false), (false, false), (false,
        // true), (true, true), then back to (false, false).
        if (lightRedNow)
        {
            Show(lightGreen);
            lightRedNow = false;
            // Still true after a yellow phase; left set, the next green would skip yellow and go
            // straight to red.
            lightYellowNow = false;
        }
        else if (lightYellow is { } yellow && !lightYellowNow)
        {
            Show(yellow);
            lightYellowNow = true;
        }
        else
        {
            Show(lightRed);
            lightRedNow = true;
        }
        _update ??= UpdateNewLight;
        Schedule(nameof(UpdateNewLight), _update, World.Random.Range(timeChange.X, timeChange.Y));
    }

    private void Show(Color4 c)
    {
        // Without a mesh the cycle keeps running but shows nothing.
        if (myMesh != null)
        {
            myMesh.Color = c;
            myMesh.Emissive = c.Scale(0.8f);
        }
    }
}
