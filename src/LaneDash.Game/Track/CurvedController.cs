using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.State;

namespace LaneDash.Game.Track;

/// Lets the curved-world bend and bias wander slowly between their bounds while a run is live, at a random rate
/// that grows with the game speed. Lives on its own object, which is switched off with the curved-world setting.
/// </summary>
public sealed class CurvedController : Component
{
    private GameState Game => GameState.Of(World);

    /// <summary>The look whose bend and bias the renderer's curved-world shader reads.</summary>
    public SceneLook? myCurved;

    public float maxXBend, minXBend, maxYBend, minYBend;
    public float maxXBias, minXBias, maxYBias, minYBias;

    public Vector2 speedXBend = new(-0.01f, 0.01f);
    public Vector2 speedYBend = new(-0.01f, 0.01f);
    public Vector2 speedXBias = new(-0.01f, 0.01f);
    public Vector2 speedYBias = new(-0.01f, 0.01f);

    public bool mesRunXBend, mesRunYBend, mesRunXBias, mesRunYBias;
    public float valueXBend, valueYBend, valueXBias, valueYBias;

    protected override void OnStart()
    {
        myCurved = World.Look;
        World.Look.CurveEnabled = Game.Settings.curvedWorld != 0;
        if (Game.Settings.curvedWorld == 0)
        {
            Entity.SetActive(false);
        }
    }

    protected override void OnFixedStep()
    {
        if (Game.Flow.Status != StatusGame.play || myCurved == null)
        {
            return;
        }
        Drift(ref myCurved.BendX, ref mesRunXBend, ref valueXBend, maxXBend, minXBend, speedXBend);
        Drift(ref myCurved.BendY, ref mesRunYBend, ref valueYBend, maxYBend, minYBend, speedYBend);
        Drift(ref myCurved.BiasX, ref mesRunXBias, ref valueXBias, maxXBias, minXBias, speedXBias);
        Drift(ref myCurved.BiasY, ref mesRunYBias, ref valueYBias, maxYBias, minYBias, speedYBias);
    }

    private void Drift(ref float parameter, ref bool running, ref float rate, float max, float min, Vector2 rateRange)
    {
        if (running)
        {
            parameter += rate;
            if (parameter > max)
            {
                parameter = max;
                running = false;
            }
            else if (parameter < min)
            {
                parameter = min;
                running = false;
            }
        }
        else
        {
            rate = World.Random.Range(rateRange.X, rateRange.Y) * Game.Run.speedGame;
            running = true;
        }
    }
}
