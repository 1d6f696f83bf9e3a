using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game.Online.Versus;

/// <summary>
/// The live view's writer: ten times a second it hands this side's score and a <see cref="widthImage"/> ×
/// <see cref="heighImage"/> picture of its view to the versus link. While the link's round trip is above
/// <see cref="maxPing"/> it sends the score alone, so a slow line keeps the scores moving.
/// </summary>
public sealed class SendViewEnemy : Component
{
    public const float Period = 0.1f;

    public Entity? myRender;
    public UiImage? myImage;
    public int widthImage = LiveViewCodec.Width;
    public int heighImage = LiveViewCodec.Height;
    public int maxPing = 500;
    public byte[] sendImage = [];
    public byte[] receiveImage = [];
    public byte[] byteImage = [];
    public (int X, int Y, int Width, int Height) rectImage;

    public NetworkMagnager? networkManager;

    private readonly LiveViewSource _source = new();

    protected override void OnStart()
    {
        // the wire carries one size: pictures are made at it whatever the fields say
        widthImage = LiveViewCodec.Width;
        heighImage = LiveViewCodec.Height;
        sendImage = new byte[LiveViewCodec.RgbaBytes];
        receiveImage = new byte[LiveViewCodec.RgbaBytes];
        rectImage = (0, 0, widthImage, heighImage);
        ScheduleRepeating(UpdateSendImage, Period, Period);
    }

    public void UpdateSendImage()
    {
        var manager = networkManager;
        if (manager == null)
        {
            return;
        }
        var score = LiveViewSource.Score(World);
        if (manager.pingMs > maxPing)
        {
            manager.SendView(score, []);
            return;
        }
        _source.Fill(World, sendImage);
        manager.SendView(score, sendImage);
    }
}
