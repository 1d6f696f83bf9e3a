using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game.Online.Versus;

/// <summary>
/// The live view in both directions, started by <see cref="CallStart"/>: as a writer (<see cref="isWriting"/>) it
/// sends this side's view ten times a second; as a reader it shows the opponent's latest picture in
/// <see cref="myImage"/> at the same pace.
/// </summary>
public sealed class SendViewEnemyNew : Component
{
    public const float Period = 0.1f;
    public const string LiveSprite = "versus:live";

    public Entity? myRender;
    public UiImage? myImage;
    public int widthImage = LiveViewCodec.Width;
    public int heighImage = LiveViewCodec.Height;
    public bool isWriting = true;
    public byte[] sendImage = [];
    public byte[] receiveImage = [];
    public byte[] byteImage = [];
    public (int X, int Y, int Width, int Height) rectImage;

    public NetworkMagnager? networkManager;

    /// <summary>Pictures shown so far.</summary>
    public int shown;

    private readonly LiveViewSource _source = new();

    public void CallStart()
    {
        widthImage = LiveViewCodec.Width;
        heighImage = LiveViewCodec.Height;
        sendImage = isWriting ? new byte[LiveViewCodec.RgbaBytes] : [];
        rectImage = (0, 0, widthImage, heighImage);
        CancelScheduled(UpdateSendImage);
        ScheduleRepeating(UpdateSendImage, Period, Period);
    }

    public void UpdateSendImage()
    {
        var manager = networkManager;
        if (manager == null)
        {
            return;
        }
        if (isWriting)
        {
            _source.Fill(World, sendImage);
            manager.SendView(LiveViewSource.Score(World), sendImage);
            return;
        }
        if (manager.TakePicture() is { } picture)
        {
            // the link made this array for this picture: it goes to the renderer as it is
            receiveImage = picture;
            World.Pictures.AddPixels(LiveSprite, widthImage, heighImage, picture);
            if (myImage != null)
            {
                myImage.Sprite = LiveSprite;
            }
            shown++;
        }
    }
}
