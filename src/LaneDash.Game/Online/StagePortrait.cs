using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Content.Characters;


namespace LaneDash.Game.Online;

/// <summary>
/// The character standing on a page's stage. Until pages can show the 3D model, the stage holds a flat picture of
/// the runner in its colours (<see cref="RunnerPortrait"/>), placed by stage points in metres like a model would be:
/// x to the right and y up from the stage's centre, one metre being <see cref="PixelsPerUnit"/> canvas units. The
/// picture is painted off the main thread and appears once it is ready.
/// </summary>
public sealed class StagePortrait : Component
{
    public const float PixelsPerUnit = 200f;

    public UiImage? image;

    private readonly HashSet<string> _handedOver = [];
    private bool _waiting;

    public string Code { get; private set; } = "";

    public RunnerPortraitPose Pose { get; private set; }

    /// <summary>Where the character stands, in stage metres.</summary>
    public Vector3 Point { get; private set; }

    /// <summary>The picture is on the stage (painted and shown).</summary>
    public bool Shown => image is { Visible: true } && image.Sprite != null && !_waiting;

    public void Show(string code, RunnerPortraitPose pose, Vector3 point, Vector3 scale)
    {
        Code = code;
        Pose = pose;
        Place(point);
        if (image?.Entity.Get<UiNode>() is { } node)
        {
            node.Scale = MathF.Max(0.05f, scale.Y);
        }
        _waiting = true;
        if (image != null)
        {
            image.Visible = false;
        }
        RunnerPortrait.Paint(code, pose);
        TakeReady();
    }

    public void Place(Vector3 point)
    {
        Point = point;
        if (image?.Entity.Get<UiNode>() is { } node)
        {
            node.Offset = new Vector2(point.X * PixelsPerUnit, -point.Y * PixelsPerUnit);
        }
    }

    /// <summary>Moves towards <paramref name="target"/> by at most <paramref name="step"/> metres; true once there.</summary>
    public bool MoveTowards(Vector3 target, float step)
    {
        var d = target - Point;
        var length = d.Length();
        if (length <= step || length < 1e-5f)
        {
            Place(target);
            return true;
        }
        Place(Point + d / length * step);
        return false;
    }

    protected override void OnLateFrame()
    {
        if (_waiting)
        {
            TakeReady();
        }
    }

    private void TakeReady()
    {
        var known = _handedOver.Contains(RunnerPortrait.SpriteName(Code, Pose));
        var name = RunnerPortrait.Ready(World, Code, Pose, _handedOver);
        if (name == null || image == null || !known)
        {
            // pixels handed over now reach the renderer at the start of the next frame: show it from then on
            return;
        }
        image.Sprite = name;
        image.Visible = true;
        _waiting = false;
    }
}
