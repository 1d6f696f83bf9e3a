/*
 * Gives the scene's entities, texts, icons and sounds short static names that the rest of the game
 * can use without holding a state object. No value is stored here: each get and set goes through
 * S, which looks up GameState.Current again, and works on the Scene part of that state. What a
 * name returns therefore depends on which world is current on the calling thread, and making
 * another world current changes the answer. In this class the sound methods depend on audioSource,
 * and ShowMessageBonusRoad on panelTextEffectBonus.
 */
using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game.State;

#pragma warning disable CA2211

public static partial class Modules
{
    // scene references registered by the main screen and the loading scene; valid while the scene lives
    public static Entity? itemShoeLeft { get => S.Scene.itemShoeLeft; set => S.Scene.itemShoeLeft = value; }
    /// <summary>
    /// The property is resolved again at each read, but a reference copied into a local variable or
    /// field is not. After another world is made current, such a copy still points at the earlier
    /// world's entity, so read the property again instead of keeping the result.
    /// </summary>
    public static Entity? itemShoeRight { get => S.Scene.itemShoeRight; set => S.Scene.itemShoeRight = value; }
    public static Entity? itemMagnet { get => S.Scene.itemMagnet; set => S.Scene.itemMagnet = value; }
    public static Entity? itemRocket { get => S.Scene.itemRocket; set => S.Scene.itemRocket = value; }
    public static Entity? itemCable { get => S.Scene.itemCable; set => S.Scene.itemCable = value; }
    /// <summary>
    /// The setter accepts null, so a reader cannot tell a reference that was cleared from one that
    /// was not registered yet. Both cases need the same null check before use.
    /// </summary>
    public static Entity? panelShowEatItemsLeft { get => S.Scene.panelShowEatItemsLeft; set => S.Scene.panelShowEatItemsLeft = value; }
    public static Entity? panelShowEatItemsRight { get => S.Scene.panelShowEatItemsRight; set => S.Scene.panelShowEatItemsRight = value; }
    public static Entity? panelEffectAddPoint { get => S.Scene.panelEffectAddPoint; set => S.Scene.panelEffectAddPoint = value; }
    public static Entity? panelHighScoreNow { get => S.Scene.panelHighScoreNow; set => S.Scene.panelHighScoreNow = value; }
    public static Entity? panelViewEnemy { get => S.Scene.panelViewEnemy; set => S.Scene.panelViewEnemy = value; }
    public static Entity? panelGameGuide { get => S.Scene.panelGameGuide; set => S.Scene.panelGameGuide = value; }
    public static Entity? panelMissions { get => S.Scene.panelMissions; set => S.Scene.panelMissions = value; }
    public static Entity? panelChallenge { get => S.Scene.panelChallenge; set => S.Scene.panelChallenge = value; }
    public static Entity? panelBonus { get => S.Scene.panelBonus; set => S.Scene.panelBonus = value; }
    public static Entity? panelCrackGlass { get => S.Scene.panelCrackGlass; set => S.Scene.panelCrackGlass = value; }
    public static Entity? panelBGEffectBonus { get => S.Scene.panelBGEffectBonus; set => S.Scene.panelBGEffectBonus = value; }
    /// <summary>
    /// ShowMessageBonusRoad activates this panel and reads its state to decide whether a new banner
    /// may appear. If the panel is active in the hierarchy and oldTypeMessage is 0 or 1, the call
    /// returns without changing either: with 1 recorded, a call with 2 leaves 1 in place. If the
    /// reference is null, no panel is shown but the new kind is still recorded.
    /// </summary>
    public static Entity? panelTextEffectBonus { get => S.Scene.panelTextEffectBonus; set => S.Scene.panelTextEffectBonus = value; }
    /// <summary>
    /// ShowMessageBonusRoad does not read or activate this panel. Its check and its SetActive call
    /// both use panelTextEffectBonus, whatever kind is passed.
    /// </summary>
    public static Entity? panelTextEffectWinLose { get => S.Scene.panelTextEffectWinLose; set => S.Scene.panelTextEffectWinLose = value; }
    public static Entity? panelFakeCity { get => S.Scene.panelFakeCity; set => S.Scene.panelFakeCity = value; }
    public static Entity? containMesItems { get => S.Scene.containMesItems; set => S.Scene.containMesItems = value; }
    public static Entity? containButtonBuy { get => S.Scene.containButtonBuy; set => S.Scene.containButtonBuy = value; }
    public static Entity? containEffectAddPoint { get => S.Scene.containEffectAddPoint; set => S.Scene.containEffectAddPoint = value; }
    public static Entity? parentResultOnline { get => S.Scene.parentResultOnline; set => S.Scene.parentResultOnline = value; }
    public static Entity? mesSaveMeBox { get => S.Scene.mesSaveMeBox; set => S.Scene.mesSaveMeBox = value; }
    public static Entity? mesNotEnoughKey { get => S.Scene.mesNotEnoughKey; set => S.Scene.mesNotEnoughKey = value; }
    public static Entity? bonusFirstBox { get => S.Scene.bonusFirstBox; set => S.Scene.bonusFirstBox = value; }
    public static Entity? resultOnlineBox { get => S.Scene.resultOnlineBox; set => S.Scene.resultOnlineBox = value; }
    public static Entity? containMainGame { get => S.Scene.containMainGame; set => S.Scene.containMainGame = value; }
    public static Entity? containHeroConstruct { get => S.Scene.containHeroConstruct; set => S.Scene.containHeroConstruct = value; }
    public static Entity? containAchievement { get => S.Scene.containAchievement; set => S.Scene.containAchievement = value; }
    public static Entity? containShopItem { get => S.Scene.containShopItem; set => S.Scene.containShopItem = value; }
    public static Entity? containHighScore { get => S.Scene.containHighScore; set => S.Scene.containHighScore = value; }
    public static Entity? containOpenBox { get => S.Scene.containOpenBox; set => S.Scene.containOpenBox = value; }
    public static Entity? parReborn { get => S.Scene.parReborn; set => S.Scene.parReborn = value; }
    public static Entity? parSkisCollider { get => S.Scene.parSkisCollider; set => S.Scene.parSkisCollider = value; }
    public static Entity? parSpeedFly { get => S.Scene.parSpeedFly; set => S.Scene.parSpeedFly = value; }
    public static Entity? listResources { get => S.Scene.listResources; set => S.Scene.listResources = value; }
    public static Entity? poolTerrains { get => S.Scene.poolTerrains; set => S.Scene.poolTerrains = value; }
    public static Entity? poolOthers { get => S.Scene.poolOthers; set => S.Scene.poolOthers = value; }
    public static Entity? facebookController { get => S.Scene.facebookController; set => S.Scene.facebookController = value; }
    public static Entity? itemSkis { get => S.Scene.itemSkis; set => S.Scene.itemSkis = value; }
    /// <summary>
    /// Assigning here swaps which text element the state refers to; it does not change the words on
    /// screen. To update the display, change the element itself, after checking that it is not
    /// null.
    /// </summary>
    public static UiText? textCoinPlay { get => S.Scene.textCoinPlay; set => S.Scene.textCoinPlay = value; }
    public static UiText? textScorePlay { get => S.Scene.textScorePlay; set => S.Scene.textScorePlay = value; }
    public static UiText? textXPointPlay { get => S.Scene.textXPointPlay; set => S.Scene.textXPointPlay = value; }
    public static UiText? textHighScore { get => S.Scene.textHighScore; set => S.Scene.textHighScore = value; }
    public static UiText? textDebug { get => S.Scene.textDebug; set => S.Scene.textDebug = value; }

    // resources published by the scene's resource registry
    public static List<string> listIconItem { get => S.Scene.listIconItem; set => S.Scene.listIconItem = value; }
    /// <summary>
    /// Declared non-nullable, unlike the single icon names below. The compiler checks that but the
    /// running program does not, so clear it with an empty list and not with null.
    /// </summary>
    public static List<string> listIconBonus { get => S.Scene.listIconBonus; set => S.Scene.listIconBonus = value; }
    /// <summary>
    /// Held as a string, where the sounds below are held as AudioClip objects, so the icon still
    /// has to be resolved from this value before it can be drawn.
    /// </summary>
    public static string? iconHeadStart { get => S.Scene.iconHeadStart; set => S.Scene.iconHeadStart = value; }
    public static string? iconScoreBooster { get => S.Scene.iconScoreBooster; set => S.Scene.iconScoreBooster = value; }
    public static string? iconAvatarNull { get => S.Scene.iconAvatarNull; set => S.Scene.iconAvatarNull = value; }
    /// <summary>
    /// Holds the entities that carry the effect players, not the players themselves.
    /// FreeSoundPlayer takes the first entry, in list order, whose SoundPlayer is not playing, and
    /// skips entries that have none. It rebuilds the list through CreateSoundPool when the list is
    /// empty or when the first entry belongs to another world. Only that first entry is tested, so
    /// entries of different worlds must not be mixed. With eight players all busy, a ninth sound
    /// finds no player and is dropped.
    /// </summary>
    public static List<Entity> audioSource { get => S.Scene.audioSource; set => S.Scene.audioSource = value; }
    public static List<AudioClip> audioBackgrond { get => S.Scene.audioBackgrond; set => S.Scene.audioBackgrond = value; }
    /// <summary>
    /// The setter here forwards any int and compares it with no list length, so code that uses it
    /// as a position must check the range itself.
    /// </summary>
    public static int currentBackgroundAudioChip { get => S.Scene.currentBackgroundAudioChip; set => S.Scene.currentBackgroundAudioChip = value; }
    /// <summary>
    /// This clip and those below may be null. PlayAudioClipFree and PlayAudioClipLoop both return
    /// at once on a null clip, so these properties can be passed to them without a check; a clip
    /// that was not loaded gives silence and no exception. Code that reads the clip directly has no
    /// such guard.
    /// </summary>
    public static AudioClip? audioRoadBonus { get => S.Scene.audioRoadBonus; set => S.Scene.audioRoadBonus = value; }
    public static AudioClip? audioButton { get => S.Scene.audioButton; set => S.Scene.audioButton = value; }
    public static AudioClip? audioTapPlay { get => S.Scene.audioTapPlay; set => S.Scene.audioTapPlay = value; }
    public static AudioClip? audioOpenBox { get => S.Scene.audioOpenBox; set => S.Scene.audioOpenBox = value; }
    public static AudioClip? audioSwipeMove { get => S.Scene.audioSwipeMove; set => S.Scene.audioSwipeMove = value; }
    public static AudioClip? audioSwipeUp { get => S.Scene.audioSwipeUp; set => S.Scene.audioSwipeUp = value; }
    public static AudioClip? audioSwipeDown { get => S.Scene.audioSwipeDown; set => S.Scene.audioSwipeDown = value; }
    public static AudioClip? audioUpSkis { get => S.Scene.audioUpSkis; set => S.Scene.audioUpSkis = value; }
    public static AudioClip? audioCollider { get => S.Scene.audioCollider; set => S.Scene.audioCollider = value; }
    public static AudioClip? audioColliderDie { get => S.Scene.audioColliderDie; set => S.Scene.audioColliderDie = value; }
    public static AudioClip? audioSurprise { get => S.Scene.audioSurprise; set => S.Scene.audioSurprise = value; }
    public static AudioClip? audioShowMessage { get => S.Scene.audioShowMessage; set => S.Scene.audioShowMessage = value; }
    public static AudioClip? audioRocket { get => S.Scene.audioRocket; set => S.Scene.audioRocket = value; }
    public static AudioClip? audioCable { get => S.Scene.audioCable; set => S.Scene.audioCable = value; }
    public static AudioClip? audioTrapoline { get => S.Scene.audioTrapoline; set => S.Scene.audioTrapoline = value; }
    public static AudioClip? audioBrokenGlass { get => S.Scene.audioBrokenGlass; set => S.Scene.audioBrokenGlass = value; }
    public static AudioClip? audioParReborn { get => S.Scene.audioParReborn; set => S.Scene.audioParReborn = value; }
    public static AudioClip? audioParColSkis { get => S.Scene.audioParColSkis; set => S.Scene.audioParColSkis = value; }
    public static AudioClip? audioBonusText { get => S.Scene.audioBonusText; set => S.Scene.audioBonusText = value; }
    public static AudioClip? audioEatBonusBox { get => S.Scene.audioEatBonusBox; set => S.Scene.audioEatBonusBox = value; }
    public static AudioClip? audioPoStart { get => S.Scene.audioPoStart; set => S.Scene.audioPoStart = value; }
    public static AudioClip? audioPoNear { get => S.Scene.audioPoNear; set => S.Scene.audioPoNear = value; }
    public static AudioClip? audioPoFar { get => S.Scene.audioPoFar; set => S.Scene.audioPoFar = value; }
    public static AudioClip? audioSaveMe { get => S.Scene.audioSaveMe; set => S.Scene.audioSaveMe = value; }
    public static AudioClip? audioBestScore { get => S.Scene.audioBestScore; set => S.Scene.audioBestScore = value; }
}
