namespace LaneDash.Engine.Raylib.Input;

/// <summary>Turns one stick axis into two digital directions with hysteresis, so a stick resting near the threshold does not chatter.</summary>
public struct StickGate
{
    public const float PressAt = 0.6f;
    public const float ReleaseAt = 0.35f;

    public bool Negative { get; private set; }

    public bool Positive { get; private set; }

    public void Update(float axis)
    {
        if (!float.IsFinite(axis))
        {
            axis = 0;
        }
        Negative = Negative ? axis < -ReleaseAt : axis <= -PressAt;
        Positive = Positive ? axis > ReleaseAt : axis >= PressAt;
    }
}
