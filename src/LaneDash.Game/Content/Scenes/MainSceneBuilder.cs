using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Content.Track;
using LaneDash.Engine.UI;

namespace LaneDash.Game.Content.Scenes;

/// <summary>
/// The one scene that is menu and run at once. Each subsystem adds its objects through its own builder;
/// this file only fixes the order: the UI system first (its frame hook must run before any game code reads
/// touches), then the camera, the characters and the track, the UI last.
/// </summary>
public static class MainSceneBuilder
{
    public const string MainCameraName = "Main Camera";
    public const string UiSystemName = "UiSystem";
    public const string CameraRigName = "CameraRig";

    public static void Build(World world)
    {
        world.Create(UiSystemName).Add<UiSystem>();
        // the scene's lists, before anything offers a mission or arms a pickup
        ResourcesBuilder.AddToScene(world);

        // the rig carries the camera to the runner's ground height; the camera keeps its own offset inside it
        var rig = world.Create(CameraRigName);
        var camera = world.Create(MainCameraName, rig);
        camera.LocalPosition = new Vector3(0, 6.5f, -9f);
        camera.LocalEuler = new Vector3(14f, 0, 0);
        camera.Add<Camera>();
        TrackContent.AddToScene(world, camera);
        FollowCameraBuilder.Setup(world, camera);

        Characters.RunnerBuilder.AddToScene(world);
        MainUiBuilder.Build(world);
        Characters.ChaserBuilder.AddToScene(world);
        EffectsBuilder.AddToScene(world);
        LanguageListBuilder.AddToScene(world);
        VersusBuilder.AddToScene(world);
    }

    public static Entity? MainCamera(World world) => world.Find(CameraRigName)?.FindChild(MainCameraName) ?? world.Find(MainCameraName);

    public static Entity? CameraRig(World world) => world.Find(CameraRigName);
}
