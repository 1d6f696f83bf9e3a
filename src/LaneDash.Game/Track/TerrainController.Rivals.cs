/*
 * Compares the player's score with the current target on each moving fixed step and swaps the
 * rival panel to the next rival once the target is reached. UpdateRivals plays the overtaking
 * effect, starts LoadImage as a routine for the next avatar, then drops the passed rival from the
 * ends of three parallel lists in Game.Online. Between overtakings it only refreshes the remaining
 * distance. A missing or hidden panel stops all of this.
 */
using System.Collections;
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Game.Online;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Track;

public sealed partial class TerrainController
{
    // Rivals' scores, nearest rival last; names and avatars are parallel lists (a short list yields "").
    private void UpdateRivals()
    {
        var panel = Game.Scene.panelHighScoreNow;
        if (panel == null || !panel.ActiveInHierarchy)
        {
            return;
        }
        var scores = Game.Online.fbHighScore;
        var n = scores.Count;
        // At most one rival is passed per call. With scores 300, 200, 100 and a target of 100,
        // reaching 100 shows the entry at n - 2 = 1, makes 200 the target and then removes 100.
        if (Game.Run.scorePlayer >= Game.Run.totalScoreNow)
        {
            var badge = panel.Get<RivalBadge>();
            var avatar = badge?.avatar;
            var name = badge?.name;
            if (n == 0)
            {
                CreateEffectAvatar(avatar?.Sprite, labelHighScore());
                panel.SetActive(false);
                return;
            }
            // Runs before the panel is overwritten, because the effect must carry the passed
            // rival's picture and name.
            CreateEffectAvatar(avatar?.Sprite, name?.Text ?? "");
            if (n > 1)
            {
                if (avatar != null)
                {
                    avatar.Sprite = Game.Scene.iconAvatarNull;
                }
                var url = At(Game.Online.fbAvatarEnemy, n - 2);
                if (Entity.ActiveInHierarchy)
                {
                    StartRoutine(LoadImage(url));
                }
                if (name != null)
                {
                    name.Text = At(Game.Online.fbNameEnemy, n - 2).ToUpperInvariant();
                }
                Game.Run.totalScoreNow = scores[n - 2];
            }
            else
            {
                // The last rival is passed, so hiding the panel makes later calls return at the
                // top while it stays hidden.
                panel.SetActive(false);
            }
            RemoveLast(Game.Online.fbAvatarEnemy);
            RemoveLast(Game.Online.fbNameEnemy);
            RemoveLast(scores);
            // No real distance equals this value, so the next call rewrites the text for the new
            // target.
            _shownRival = long.MinValue;
            return;
        }
        var text = Game.Scene.textHighScore;
        if (text != null)
        {
            var left = Modules.RoundHalfEvenWide(Game.Run.totalScoreNow - Game.Run.scorePlayer);
            if (left != _shownRival)
            {
                _shownRival = left;
                text.SetNumber(left);
            }
        }
    }

    private static string At(List<string> list, int index) => index >= 0 && index < list.Count ? list[index] : "";

    private static void RemoveLast<T>(List<T> list)
    {
        // An empty list is left alone, since names or avatars may run out before scores.
        if (list.Count > 0)
        {
            list.RemoveAt(list.Count - 1);
        }
    }

    /// <summary>The overtaking effect, at most one per 0.2 s of game time; it removes itself after 1 s.</summary>
    public void CreateEffectAvatar(string? newSprite, string newName)
    {
        var now = (float)World.Clock.Time;
        if (now - oldTimeEffect < 0.2f)
        {
            return;
        }
        // Only an accepted call moves the stamp: after an effect at 10.0 s, one at 10.1 s is
        // dropped and one at 10.25 s plays.
        oldTimeEffect = now;
        if (effectAvatar == null || containEffectAvatar == null)
        {
            return;
        }
        var copy = World.Spawn(effectAvatar, Vector3.Zero, containEffectAvatar, positionIsLocal: true);
        var badge = copy.Require<RivalBadge>();
        badge.avatar!.Sprite = newSprite;
        badge.name!.Text = newName;
        World.Destroy(copy, 1f);
    }

    /// <summary>
    /// Downloads a rival's avatar into the rival panel, cropped to at most 128 × 128; a failure, a broken picture or
    /// an address that is not http(s) keeps the placeholder.
    /// </summary>
    public IEnumerator LoadImage(string url)
    {
        var now = (float)World.Clock.Time;
        if (now - oldTimeLoad < 0.2f)
        {
            yield break;
        }
        // Stamped before the address check, so even a "Null" address blocks another load for 0.2
        // s.
        oldTimeLoad = now;
        if (url == "Null" || !HttpWebClient.IsHttp(url))
        {
            yield break;
        }
        var request = World.Services.Web.Get(url, ScoreServerClient.MaxAvatarBytes);
        var poll = Wait.Seconds(0.1f);
        while (!request.IsDone)
        {
            yield return poll;
        }
        if (request.Error != null || request.Bytes.Length == 0)
        {
            request.Release();
            yield break;
        }
        var decode = AvatarDecoder.DecodeAsync(request.Bytes);
        request.Release();
        while (!decode.IsCompleted)
        {
            yield return null;
        }
        // The panel is looked up again because frames have passed since the request, and it may
        // have lost its badge.
        if (decode.IsCompletedSuccessfully && decode.Result is { } picture &&
            Game.Scene.panelHighScoreNow?.Get<RivalBadge>()?.avatar is { } avatar)
        {
            var name = World.Pictures.NewName("rival");
            World.Pictures.AddPixels(name, picture.Width, picture.Height, picture.Rgba);
            avatar.Sprite = name;
        }
    }
}
